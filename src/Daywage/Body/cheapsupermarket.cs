/*
 * Charges 30 cash, adds up to 60 food, takes 5 health.
 */
namespace Daywage.Body;

public sealed class cheapsupermarket() : FoodScript(FoodTable.cheapsupermarket);
