using Daywage.Body;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Pictures;

/// <summary>
/// The picture of everything a player acts on, keyed by the rows and keys of the game's own tables, so a row
/// added there without a picture here fails the picture tests. Pictures are placement only: screens draw
/// them beside what they show; no rule reads them.
/// </summary>
public static class PictureTable
{
    private static readonly Dictionary<JobRow, string> Jobs = new()
    {
        [JobTable.washcar_Money] = Icons.LocalCarWash,
        [JobTable.loader_money] = Icons.Inventory2,
        [JobTable.fastfood_money] = Icons.Fastfood,
        [JobTable.taxi_money] = Icons.LocalTaxi,
        [JobTable.factory_money] = Icons.Factory,
        [JobTable.officemoney] = Icons.BusinessCenter,
        [JobTable.Junprogrammermoney] = Icons.Code,
        [JobTable.programmermoney] = Icons.Terminal,
        [JobTable.seomoney] = Icons.TravelExplore,
        [JobTable.internettycoonmoney] = Icons.Public,
        [JobTable.presidentcommoney] = Icons.CorporateFare,
        [JobTable.stealbike] = Icons.PedalBike,
        [JobTable.robpeople] = Icons.BackHand,
        [JobTable.stealcar] = Icons.CarCrash,
        [JobTable.selldrugs] = Icons.Medication,
        [JobTable.sellsmuggled] = Icons.Luggage,
        [JobTable.killpeople] = Icons.GpsFixed,
        [JobTable.robbank] = Icons.AccountBalance,
    };

    // By ownership key, so the table stays right whichever list an item is read from.
    private static readonly Dictionary<string, string> Items = new()
    {
        [SaveKeys.BasMath] = Icons.Calculate,
        [SaveKeys.Bassecond] = Icons.MenuBook,
        [SaveKeys.Bashigh] = Icons.HistoryEdu,
        [SaveKeys.Bascoleege] = Icons.School,
        [SaveKeys.Basuniver] = Icons.WorkspacePremium,
        [SaveKeys.basdriv] = Icons.Badge,
        [SaveKeys.Basbus] = Icons.TrendingUp,
        [SaveKeys.basprog] = Icons.Code,
        [SaveKeys.basacco] = Icons.RequestQuote,
        [SaveKeys.baslav] = Icons.Gavel,
        [SaveKeys.basmana] = Icons.Groups,
        [SaveKeys.Basment] = Icons.Stairs,
        [SaveKeys.Basrent] = Icons.Hotel,
        [SaveKeys.Basapart] = Icons.Apartment,
        [SaveKeys.Bashos] = Icons.House,
        [SaveKeys.Basvilla] = Icons.Villa,
        [SaveKeys.Baspent] = Icons.LocationCity,
        [SaveKeys.Basbmans] = Icons.Castle,
        [SaveKeys.Basshos] = Icons.Hiking,
        [SaveKeys.Basbicy] = Icons.DirectionsBike,
        [SaveKeys.Basmoto] = Icons.TwoWheeler,
        [SaveKeys.Bascar] = Icons.DirectionsCar,
        [SaveKeys.Bastruck] = Icons.LocalShipping,
        [SaveKeys.Baslimo] = Icons.AirportShuttle,
        [SaveKeys.Bashele] = Icons.Flight,
        [SaveKeys.Basinst] = Icons.SmartDisplay,
        [SaveKeys.Basmin] = Icons.Dns,
        [SaveKeys.Basstore] = Icons.Storefront,
        [SaveKeys.Bascas] = Icons.Casino,
        [SaveKeys.Baspark] = Icons.Storage,
        [SaveKeys.Basbit] = Icons.CurrencyBitcoin,
        [SaveKeys.Basrpg] = Icons.SportsEsports,
        [SaveKeys.Bassoc] = Icons.Forum,
        [SaveKeys.knife] = Icons.ContentCut,
        [SaveKeys.gun] = Icons.MyLocation,
        [SaveKeys.shotgun] = Icons.GpsFixed,
        [SaveKeys.rifle] = Icons.GpsNotFixed,
        [SaveKeys.explo] = Icons.LocalFireDepartment,
        [SaveKeys.balistic] = Icons.Shield,
        [SaveKeys.atom] = Icons.Masks,
        [SaveKeys.bethief] = Icons.LockOpen,
        [SaveKeys.intethirf] = Icons.VpnKey,
        [SaveKeys.masterthif] = Icons.Psychology,
        [SaveKeys.Beginwep] = Icons.SportsMartialArts,
        [SaveKeys.inteweap] = Icons.MilitaryTech,
        [SaveKeys.masterw] = Icons.Star,
        // The game server unit, sold again and again beside the businesses.
        [SaveKeys.Bascraft] = Icons.Dns,
        // The clothes shop, by the count each item raises.
        [SaveKeys.kolco] = Icons.Diamond,
        [SaveKeys.trusy] = Icons.DryCleaning,
        [SaveKeys.osobotrus] = Icons.Redeem,
        [SaveKeys.shtany] = Icons.Checkroom,
    };

    private static readonly Dictionary<FoodRow, string> Food = new()
    {
        [FoodTable.trash] = Icons.Delete,
        [FoodTable.instant] = Icons.RamenDining,
        [FoodTable.fastfood] = Icons.LunchDining,
        [FoodTable.cheapsupermarket] = Icons.ShoppingBasket,
        [FoodTable.supermarket] = Icons.ShoppingCart,
        [FoodTable.restaurant] = Icons.Restaurant,
        [FoodTable.chef] = Icons.RoomService,
        [FoodTable.pokahp] = Icons.EmojiFoodBeverage,
        [FoodTable.Cheappills] = Icons.Medication,
        [FoodTable.Smallclinic] = Icons.MedicalServices,
        [FoodTable.clinic] = Icons.LocalHospital,
        [FoodTable.polyclinic] = Icons.Vaccines,
        [FoodTable.hospital] = Icons.Emergency,
        [FoodTable.worladclasshospital] = Icons.MonitorHeart,
    };

    // What a navigation button to a screen shows.
    private static readonly Dictionary<string, string> Screens = new()
    {
        [ScreenNames.game] = Icons.Home,
        [ScreenNames.work] = Icons.Work,
        [ScreenNames.jobbs] = Icons.Work,
        [ScreenNames.criminaljobbs] = Icons.LocalPolice,
        [ScreenNames.Business] = Icons.Storefront,
        [ScreenNames.shop] = Icons.ShoppingBag,
        [ScreenNames.educshop] = Icons.School,
        [ScreenNames.eduction] = Icons.MenuBook,
        [ScreenNames.lodgingshop] = Icons.House,
        [ScreenNames.Transprortschop] = Icons.DirectionsCar,
        [ScreenNames.weapons] = Icons.GpsFixed,
        [ScreenNames.weaponsskill] = Icons.SportsMartialArts,
        [ScreenNames.Specialsk] = Icons.VpnKey,
        [ScreenNames.Eat] = Icons.Restaurant,
        [ScreenNames.health] = Icons.LocalHospital,
        [ScreenNames.Banka] = Icons.AccountBalance,
        [ScreenNames.setting] = Icons.Settings,
        [ScreenNames.menu_reg] = Icons.Person,
        [ScreenNames.instrukce] = Icons.Lightbulb,
        [ScreenNames.Dead] = Icons.HeartBroken,
        [ScreenNames.Arest] = Icons.Gavel,
    };

    private static readonly Dictionary<string, string> Achievements = new()
    {
        [GPGSIds.achievement_a_little_bit_of_cash] = Icons.Paid,
        [GPGSIds.achievement_beginning_to_get_more_cash] = Icons.Payments,
        [GPGSIds.achievement_getting_rich_now] = Icons.Savings,
        [GPGSIds.achievement_you_can_definitely_buy_some_stuff_now] = Icons.ShoppingBag,
        [GPGSIds.achievement_one_million] = Icons.Diamond,
        [GPGSIds.achievement_finish_universite] = Icons.WorkspacePremium,
        [GPGSIds.achievement_buy_mansion] = Icons.Castle,
        [GPGSIds.achievement_buy_helicopter] = Icons.Flight,
        [GPGSIds.achievement_the_ultimate_goal] = Icons.EmojiEvents,
    };

    /// <summary>The earning button's picture.</summary>
    public const string Earn = Icons.TouchApp;
    /// <summary>Beside the cash figure.</summary>
    public const string Cash = Icons.Payments;
    /// <summary>Every rewarded video button.</summary>
    public const string Video = Icons.PlayCircle;
    /// <summary>The double-pay video and its timer.</summary>
    public const string Boost = Icons.Bolt;
    /// <summary>A day off without pay.</summary>
    public const string Rest = Icons.Bed;
    /// <summary>The "back" of every screen.</summary>
    public const string Back = Icons.ArrowBack;
    /// <summary>The next-step line.</summary>
    public const string NextStep = Icons.ArrowForward;
    public const string Achievement = Icons.EmojiEvents;
    public const string Leaderboard = Icons.Leaderboard;
    public const string Rate = Icons.Star;
    public const string About = Icons.Info;
    public const string Calendar = Icons.HourglassTop;
    public const string Deposit = Icons.Savings;
    public const string Withdraw = Icons.Payments;
    public const string Statement = Icons.ReceiptLong;
    public const string Loans = Icons.RequestQuote;

    /// <summary>The pictures' credit line, as the About card and the README give it.</summary>
    public const string Credits =
        "Pictures: Material Icons by Google (Apache License 2.0), from Debian's fonts-material-design-icons-iconfont, cut down to the glyphs the game draws.";

    public static string? Of(JobRow job) => Jobs.GetValueOrDefault(job);
    public static string? Of(PurchaseItem item) => Items.GetValueOrDefault(item.Key);
    public static string? Of(FoodRow food) => Food.GetValueOrDefault(food);
    public static string? Of(Businesses.Business business) => Items.GetValueOrDefault(business.FlagKey);
    /// <summary>The picture of an item by the key that counts it (an ownership flag, a clothes count).</summary>
    public static string? OfItemKey(string key) => Items.GetValueOrDefault(key);
    /// <summary>The picture of a screen, for the buttons that go there.</summary>
    public static string? OfScreen(string screen) => Screens.GetValueOrDefault(screen);
    public static string? OfAchievement(string id) => Achievements.GetValueOrDefault(id);

    /// <summary>Every picture in the table, for the font cut and its tests.</summary>
    public static IEnumerable<string> All =>
        Jobs.Values.Concat(Items.Values).Concat(Food.Values).Concat(Screens.Values).Concat(Achievements.Values)
            .Concat([Earn, Cash, Video, Boost, Rest, Back, NextStep, Achievement, Leaderboard, Rate, About, Calendar, Deposit, Withdraw, Statement, Loans]);
}
