/*
 * Holds the fixed data that drives the one-time purchases: each PurchaseScript subclass passes its
 * row to the base constructor, which then reads price, key and texts from it. Static fields
 * initialise from top to bottom, so the rows must stay above the list that collects them, or the
 * list would capture nulls. Rows of businesses that pay out build their note through Pays, which
 * looks into Businesses while this class is initialising. Screens or other callers can take the
 * whole list or filter it by group.
 */
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;

namespace Daywage.Purchases;

/// <summary>Every one-time item of the shops, one row each.</summary>
public static class PurchaseTable
{
    /// <summary>
    /// Education rows carry an ItemLabel, so a purchase replaces the single text under SaveKeys.sv;
    /// the last one bought is the one shown. The label is a separate string from the name: here
    /// "Basic mathemat." is stored while the item is called "Basic mathematics".
    /// </summary>
    public static readonly PurchaseItem Mat_bas = new("Mat_bas", PurchaseGroup.Education, SaveKeys.BasMath, 100, "Basic mathematics", ItemLabel: "Basic mathemat.");
    public static readonly PurchaseItem Second_bas = new("Second_bas", PurchaseGroup.Education, SaveKeys.Bassecond, 500, "Secondary school", ItemLabel: "Second. school");
    public static readonly PurchaseItem High_bas = new("High_bas", PurchaseGroup.Education, SaveKeys.Bashigh, 5000, "High school", ItemLabel: "High school");
    public static readonly PurchaseItem College_bas = new("College_bas", PurchaseGroup.Education, SaveKeys.Bascoleege, 25000, "College", ItemLabel: "College");
    /// <summary>
    /// The label is saved as player data when bought, so changing its spelling does not alter text
    /// already stored. The achievement makes PurchaseScript report on each press while the item is
    /// owned, including the press that buys it.
    /// </summary>
    public static readonly PurchaseItem Univer_bas = new("Univer_bas", PurchaseGroup.Education, SaveKeys.Basuniver, 100000, "University", ItemLabel: "Universite", Achievement: GPGSIds.achievement_finish_universite);
    /// <summary>
    /// Courses have no ItemLabel, so TextKey is null and PurchaseScript neither reads nor writes a
    /// group text for them; their scripts can leave itemLabel unset.
    /// </summary>
    public static readonly PurchaseItem driv_bas = new("driv_bas", PurchaseGroup.Course, SaveKeys.basdriv, 400, "Driving license");
    public static readonly PurchaseItem buss_bas = new("buss_bas", PurchaseGroup.Course, SaveKeys.Basbus, 1500, "Business course");
    public static readonly PurchaseItem progg_bas = new("progg_bas", PurchaseGroup.Course, SaveKeys.basprog, 3000, "Programming course");
    public static readonly PurchaseItem acco_bas = new("acco_bas", PurchaseGroup.Course, SaveKeys.basacco, 15000, "Accounting course");
    public static readonly PurchaseItem laws_bas = new("laws_bas", PurchaseGroup.Course, SaveKeys.baslav, 15000, "Law course");
    public static readonly PurchaseItem managbas = new("managbas", PurchaseGroup.Course, SaveKeys.basmana, 25000, "Management course");
    /// <summary>
    /// Lodging rows share the text under SaveKeys.sk. The 30 in the two rental notes is plain text:
    /// nothing in this table enforces the length, so a change to the rent period must be repeated
    /// here by hand.
    /// </summary>
    public static readonly PurchaseItem bassement_bas = new("bassement_bas", PurchaseGroup.Lodging, SaveKeys.Basment, 70, "Basement (rented)", ItemLabel: "Rent basement", Note: "Rent lasts 30 work actions.");
    public static readonly PurchaseItem rentapart_bas = new("rentapart_bas", PurchaseGroup.Lodging, SaveKeys.Basrent, 500, "Apartment (rented)", ItemLabel: "Rent apartment", Note: "Rent lasts 30 work actions.");
    public static readonly PurchaseItem apart_bass = new("apart_bass", PurchaseGroup.Lodging, SaveKeys.Basapart, 45000, "Apartment", ItemLabel: "Apartment");
    public static readonly PurchaseItem house_bass = new("house_bass", PurchaseGroup.Lodging, SaveKeys.Bashos, 75000, "House", ItemLabel: "House");
    public static readonly PurchaseItem villa_bass = new("villa_bass", PurchaseGroup.Lodging, SaveKeys.Basvilla, 150000, "Villa", ItemLabel: "Villa");
    public static readonly PurchaseItem penthouse_bass = new("penthouse_bass", PurchaseGroup.Lodging, SaveKeys.Baspent, 250000, "Penthouse", ItemLabel: "Penthouse");
    public static readonly PurchaseItem mansion_bass = new("mansion_bass", PurchaseGroup.Lodging, SaveKeys.Basbmans, 500000, "Mansion", ItemLabel: "Mansion", Achievement: GPGSIds.achievement_buy_mansion);
    /// <summary>
    /// Transport rows share the text under SaveKeys.save. Buying the bicycle after the car
    /// therefore leaves "Bicycle" as the shown transport, though both ownership flags stay at 1.
    /// </summary>
    public static readonly PurchaseItem shoes_bas = new("shoes_bas", PurchaseGroup.Transport, SaveKeys.Basshos, 50, "Shoes", ItemLabel: "Shoes");
    public static readonly PurchaseItem bicycle_bas = new("bicycle_bas", PurchaseGroup.Transport, SaveKeys.Basbicy, 500, "Bicycle", ItemLabel: "Bicycle");
    public static readonly PurchaseItem motorcycle_bas = new("motorcycle_bas", PurchaseGroup.Transport, SaveKeys.Basmoto, 2500, "Motorcycle", ItemLabel: "Motorcycle");
    public static readonly PurchaseItem car_bas = new("car_bas", PurchaseGroup.Transport, SaveKeys.Bascar, 5000, "Car", ItemLabel: "Car");
    public static readonly PurchaseItem truck_bas = new("truck_bas", PurchaseGroup.Transport, SaveKeys.Bastruck, 15000, "Truck", ItemLabel: "Truck");
    public static readonly PurchaseItem limo_bas = new("limo_bas", PurchaseGroup.Transport, SaveKeys.Baslimo, 50000, "Limousine", ItemLabel: "Limo");
    public static readonly PurchaseItem helicopter_bas = new("helicopter_bas", PurchaseGroup.Transport, SaveKeys.Bashele, 250000, "Helicopter", ItemLabel: "Helicopter", Achievement: GPGSIds.achievement_buy_helicopter);
    /// <summary>
    /// The key is given twice, once as the ownership key and once to find the payout in Businesses.
    /// Both must name the same business, or the note would quote the income of another one.
    /// </summary>
    public static readonly PurchaseItem inst_bas = new("inst_bas", PurchaseGroup.Business, SaveKeys.Basinst, 3500, "Youtube channel", Note: Pays(SaveKeys.Basinst));
    public static readonly PurchaseItem min_bas = new("min_bas", PurchaseGroup.Business, SaveKeys.Basmin, 5000, "Minectaft server", Note: Pays(SaveKeys.Basmin));
    public static readonly PurchaseItem store_bas = new("store_bas", PurchaseGroup.Business, SaveKeys.Basstore, 8000, "Online store", Note: Pays(SaveKeys.Basstore));
    public static readonly PurchaseItem casino_bas = new("casino_bas", PurchaseGroup.Business, SaveKeys.Bascas, 30000, "Online casino", Note: Pays(SaveKeys.Bascas));
    public static readonly PurchaseItem serverpark_bas = new("serverpark_bas", PurchaseGroup.Business, SaveKeys.Baspark, 80000, "Server park", Note: Pays(SaveKeys.Baspark));
    public static readonly PurchaseItem bitc_bass = new("bitc_bass", PurchaseGroup.Business, SaveKeys.Basbit, 125000, "Bitcoin mining", Note: Pays(SaveKeys.Basbit));
    /// <summary>
    /// Uses a fixed note instead of Pays, so this row needs no matching entry in Businesses.
    /// </summary>
    public static readonly PurchaseItem mmrpg_bas = new("mmrpg_bas", PurchaseGroup.Business, SaveKeys.Basrpg, 150000, "MMORPG game", Note: "A game of your own.");
    public static readonly PurchaseItem socialnet_bass = new("socialnet_bass", PurchaseGroup.Business, SaveKeys.Bassoc, 225000, "Social network", Note: Pays(SaveKeys.Bassoc));
    /// <summary>
    /// The note only tells the player about the loss on arrest; the row itself takes nothing away.
    /// The price test is inclusive: 45 in cash buys the knife, 44 is refused.
    /// </summary>
    public static readonly PurchaseItem knif = new("knif", PurchaseGroup.Weapon, SaveKeys.knife, 45, "Knife", Note: "Taken away on arrest.");
    public static readonly PurchaseItem Gun = new("Gun", PurchaseGroup.Weapon, SaveKeys.gun, 450, "Gun", Note: "Taken away on arrest.");
    public static readonly PurchaseItem Shotgun = new("Shotgun", PurchaseGroup.Weapon, SaveKeys.shotgun, 1200, "Shotgun", Note: "Taken away on arrest.");
    public static readonly PurchaseItem Rifle = new("Rifle", PurchaseGroup.Weapon, SaveKeys.rifle, 2500, "Rifle", Note: "Taken away on arrest.");
    public static readonly PurchaseItem Explosives = new("Explosives", PurchaseGroup.Weapon, SaveKeys.explo, 7500, "Explosives", Note: "Taken away on arrest.");
    public static readonly PurchaseItem Ballisticvest = new("Ballisticvest", PurchaseGroup.Gear, SaveKeys.balistic, 5000, "Ballistic vest", Note: "Taken away on arrest.");
    public static readonly PurchaseItem Atomicsuit = new("Atomicsuit", PurchaseGroup.Gear, SaveKeys.atom, 20000, "Protective suit", Note: "Taken away on arrest.");
    /// <summary>
    /// Skill rows stand alone: no row names a prerequisite, and PurchaseScript checks only cash and
    /// the item's own flag, so the intermediate skill can be bought before the beginner one.
    /// </summary>
    public static readonly PurchaseItem begthief = new("begthief", PurchaseGroup.Skill, SaveKeys.bethief, 125, "Beginner thief skill");
    public static readonly PurchaseItem interthief = new("interthief", PurchaseGroup.Skill, SaveKeys.intethirf, 2000, "Intermediate thief skill");
    public static readonly PurchaseItem masterthied = new("masterthied", PurchaseGroup.Skill, SaveKeys.masterthif, 8500, "Master thief skill");
    public static readonly PurchaseItem Begweap = new("Begweap", PurchaseGroup.Skill, SaveKeys.Beginwep, 125, "Beginner weapon skill");
    public static readonly PurchaseItem interweap = new("interweap", PurchaseGroup.Skill, SaveKeys.inteweap, 2000, "Intermediate weapon skill");
    public static readonly PurchaseItem masterweap = new("masterweap", PurchaseGroup.Skill, SaveKeys.masterw, 8500, "Master weapon skill");

    /// <summary>
    /// Lists the rows in declaration order, which is also the order InGroup yields. A new row must
    /// be added here by hand as well; left out, it would still work for its script but be missing
    /// from each listing.
    /// </summary>
    public static readonly IReadOnlyList<PurchaseItem> All =
    [
        Mat_bas, Second_bas, High_bas, College_bas, Univer_bas, driv_bas,
        buss_bas, progg_bas, acco_bas, laws_bas, managbas, bassement_bas,
        rentapart_bas, apart_bass, house_bass, villa_bass, penthouse_bass, mansion_bass,
        shoes_bas, bicycle_bas, motorcycle_bas, car_bas, truck_bas, limo_bas,
        helicopter_bas, inst_bas, min_bas, store_bas, casino_bas, serverpark_bas,
        bitc_bass, mmrpg_bas, socialnet_bass, knif, Gun, Shotgun,
        Rifle, Explosives, Ballisticvest, Atomicsuit, begthief, interthief,
        masterthied, Begweap, interweap, masterweap,
    ];

    /// <summary>
    /// Builds the income note from the business whose FlagKey equals the given key, so the quoted
    /// sum and cycle follow Businesses instead of being typed twice.
    /// </summary>
    private static string Pays(string flagKey)
    {
        // Single demands exactly one match. A missing or duplicate key throws during static
        // initialisation, which makes the whole table unusable and not just the one row.
        var business = Businesses.All.Single(b => b.FlagKey == flagKey);
        return $"Pays {business.Sum}$ every {Businesses.CycleLength} work actions.";
    }

    /// <summary>
    /// Filters lazily, running again on each enumeration, and keeps the order of All: Gear gives
    /// Ballisticvest, then Atomicsuit. A group without rows gives an empty sequence, not null.
    /// </summary>
    public static IEnumerable<PurchaseItem> InGroup(PurchaseGroup group) => All.Where(i => i.Group == group);
}
