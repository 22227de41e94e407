using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Screens;

/// <summary>Builds each of the 21 screens by name, with fresh scripts and widgets.</summary>
public static class ScreenCatalog
{
    public static Screen Build(string name) => name switch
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
        ScreenNames.health => HealthScreen.Build(),
        ScreenNames.Banka => BankScreen.Build(),
        ScreenNames.setting => SettingScreen.Build(),
        ScreenNames.menu_reg => MenuRegScreen.Build(),
        ScreenNames.instrukce => InstructionsScreen.Build(),
        ScreenNames.Dead => DeadScreen.Build(),
        ScreenNames.Arest => ArestScreen.Build(),
        _ => throw new ArgumentException($"There is no screen \"{name}\".", nameof(name)),
    };
}
