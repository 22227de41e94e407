/*
 * Costs no cash, so even debt passes; adds up to 10 health, takes 5 food.
 */
namespace Daywage.Body;

public sealed class pokahp() : FoodScript(FoodTable.pokahp);
