using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Screens;

/// <summary>Builds each of the 21 screens by name, with fresh scripts and widgets.</summary>
public static class ScreenCatalog
{
    /// <summary>The screens as every player gets them: no test controls.</summary>
    public static Screen Build(string name) => Build(name, testControls: false);

    /// <summary>The screens' builder, with the developer's test controls on "setting" and "health" when asked for.</summary>
    public static Func<string, Screen> Builder(bool testControls) => testControls ? name => Build(name, testControls: true) : Build;

    private static Screen Build(string name, bool testControls) => name switch
    {
        ScreenNames.game => GameScreen.Build(),
        ScreenNames.work => WorkScreen.Build(),
        ScreenNames.jobbs => JobbsScreen.Build(),
        ScreenNames.criminaljobbs => CriminalJobbsScreen.Build(),
        ScreenNames.Business => BusinessScreen.Build(),
        ScreenNames.shop => ShopScreen.Build(),
        ScreenNames.educshop => EducShopScreen.Build(),
        ScreenNames.eduction => EductionScreen.Build(),
        ScreenNames.lodgingshop => LodgingShopScreen.Build(),
        ScreenNames.Transprortschop => TransportShopScreen.Build(),
        ScreenNames.weapons => WeaponsScreen.Build(),
        ScreenNames.weaponsskill => WeaponSkillScreen.Build(),
        ScreenNames.Specialsk => SpecialSkillScreen.Build(),
        ScreenNames.Eat => EatScreen.Build(),
        ScreenNames.health => HealthScreen.Build(testControls),
        ScreenNames.Banka => BankScreen.Build(),
        ScreenNames.setting => SettingScreen.Build(testControls),
        ScreenNames.menu_reg => MenuRegScreen.Build(),
        ScreenNames.instrukce => InstructionsScreen.Build(),
        ScreenNames.Dead => DeadScreen.Build(),
        ScreenNames.Arest => ArestScreen.Build(),
        _ => throw new ArgumentException($"There is no screen \"{name}\".", nameof(name)),
    };
}
