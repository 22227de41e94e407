/*
 * Holds the price and effects of each food and medicine item, one row per FoodScript subclass,
 * plus two lists that group the rows. The numbers after a title are price, health change and food
 * change.
 */
namespace Daywage.Body;

public static class FoodTable
{
    /// <summary>
    /// Price 0 makes this row Free, so FoodScript skips the price test. At 50 health and 95 food, a
    /// press leaves 45 and 100, because the gain is capped.
    /// </summary>
    public static readonly FoodRow trash = new("Leftovers from the trash", 0, -5, 10);
    public static readonly FoodRow instant = new("Instant noodles", 5, -5, 20);
    public static readonly FoodRow fastfood = new("Fast food", 15, -5, 40);
    public static readonly FoodRow cheapsupermarket = new("Cheap supermarket", 30, -5, 60);
    public static readonly FoodRow supermarket = new("Supermarket", 75, -5, 100);
    public static readonly FoodRow restaurant = new("Restaurant", 150, 25, 100);
    public static readonly FoodRow chef = new("Private chef", 350, 50, 100);

    public static readonly FoodRow pokahp = new("Home remedies", 0, 10, -5);
    public static readonly FoodRow Cheappills = new("Cheap pills", 5, 20, -5);
    public static readonly FoodRow Smallclinic = new("Small clinic", 15, 40, -5);
    public static readonly FoodRow clinic = new("Clinic", 30, 60, -5);
    public static readonly FoodRow polyclinic = new("Polyclinic", 75, 100, -5);
    public static readonly FoodRow hospital = new("Hospital", 150, 100, 20);
    public static readonly FoodRow worladclasshospital = new("World-class hospital", 350, 100, 50);

    /// <summary>
    /// Static fields initialise in textual order, so both lists must stay below the rows or they
    /// would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<FoodRow> Food = [trash, instant, fastfood, cheapsupermarket, supermarket, restaurant, chef];
    public static readonly IReadOnlyList<FoodRow> Medicine = [pokahp, Cheappills, Smallclinic, clinic, polyclinic, hospital, worladclasshospital];
}
