/*
 * Charges 150 cash, adds up to 100 health and 20 food.
 */
namespace Daywage.Body;

public sealed class hospital() : FoodScript(FoodTable.hospital);
