/*
 * Holds the screen names that navigation scripts pass to OpenScreen, so a target is spelled in one
 * place. IsArrestOrDeath singles out Arest and Dead, and gives false for a null name. The odd
 * spellings are the literal names, so they must not be tidied up here alone.
 */
namespace Daywage.Core;

/// <summary>The 21 screens, by their literal names.</summary>
public static class ScreenNames
{
    public const string game = "game";
    public const string work = "work";
    public const string jobbs = "jobbs";
    public const string criminaljobbs = "criminaljobbs";
    public const string Business = "Business";
    public const string shop = "shop";
    public const string educshop = "educshop";
    public const string eduction = "eduction";
    public const string lodgingshop = "lodgingshop";
    public const string Transprortschop = "Transprortschop";
    public const string weapons = "weapons";
    public const string weaponsskill = "weaponsskill";
    public const string Specialsk = "Specialsk";
    public const string Eat = "Eat";
    public const string health = "health";
    public const string Banka = "Banka";
    public const string setting = "setting";
    public const string menu_reg = "menu_reg";
    public const string instrukce = "instrukce";
    public const string Dead = "Dead";
    public const string Arest = "Arest";

    /// <summary>The two screens where play stops until the player deals with an arrest or a death.</summary>
    public static bool IsArrestOrDeath(string? name) => name is Arest or Dead;

    /// <summary>
    /// Kept by hand: a new constant does not appear here until it is added. The order is that of
    /// the constants above.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        game, work, jobbs, criminaljobbs, Business, shop, educshop, eduction, lodgingshop, Transprortschop,
        weapons, weaponsskill, Specialsk, Eat, health, Banka, setting, menu_reg, instrukce, Dead, Arest,
    ];
}
