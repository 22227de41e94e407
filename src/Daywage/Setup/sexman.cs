/*
 * Supplies the word that the shared gender script stores when pressed.
 */
namespace Daywage.Setup;

public sealed class sexman() : GenderScript("Male");
