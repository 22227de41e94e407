/*
 * Fixes the names under which the game's progress is stored and the value type that goes with each
 * name. The constants are grouped by topic, but a key's type comes from which of the three arrays
 * lists it, and BuildTable merges those arrays into one lookup. TypeOf answers from that lookup,
 * and JobKeys uses it to check that its enum members are integer keys. A new key therefore needs a
 * constant and an entry in exactly one array. Changing a string cuts the game off from values
 * saved under the old spelling.
 */
using Daywage.Platform;

namespace Daywage.Core;

/// <summary>Every key the game stores. Writes of any other key, or of a key with another type, throw.</summary>
public static class SaveKeys
{
    // Cash and bank
    public const string Money = "Money";
    public const string BankMoney = "BankMoney";
    // Calendar and rent
    public const string dney = "dney";
    /// <summary>
    /// Stays below 12 once settled: Calendar.YearRollover takes 12 off and adds 1 to hodov.
    /// </summary>
    public const string month = "month";
    /// <summary>
    /// The age in years; Calendar.AgeLimitReached turns true from 85 on.
    /// </summary>
    public const string hodov = "hodov";
    /// <summary>
    /// Work actions counted against the basement rent. At 30, Calendar.BasementExpiry takes 30 off
    /// and lowers Basment by 1.
    /// </summary>
    public const string timebas = "timebas";
    public const string timerant = "timerant";
    // Vitals
    public const string currentHealth = "currentHealth";
    public const string currentEat = "currentEat";
    // Education and courses
    public const string BasMath = "BasMath";
    public const string Bassecond = "Bassecond";
    public const string Bashigh = "Bashigh";
    public const string Bascoleege = "Bascoleege";
    public const string Basuniver = "Basuniver";
    public const string basdriv = "basdriv";
    public const string Basbus = "Basbus";
    public const string basprog = "basprog";
    public const string basacco = "basacco";
    public const string baslav = "baslav";
    public const string basmana = "basmana";
    // Lodging
    public const string Basment = "Basment";
    /// <summary>
    /// A count rather than a plain flag: the rent runs while it is above 0, and an expiry takes 1
    /// off.
    /// </summary>
    public const string Basrent = "Basrent";
    public const string Basapart = "Basapart";
    public const string Bashos = "Bashos";
    public const string Basvilla = "Basvilla";
    public const string Baspent = "Baspent";
    public const string Basbmans = "Basbmans";
    // Transport
    public const string Basshos = "Basshos";
    public const string Basbicy = "Basbicy";
    public const string Basmoto = "Basmoto";
    public const string Bascar = "Bascar";
    public const string Bastruck = "Bastruck";
    public const string Baslimo = "Baslimo";
    public const string Bashele = "Bashele";
    // Businesses
    public const string Basinst = "Basinst";
    public const string Basmin = "Basmin";
    public const string Basstore = "Basstore";
    public const string Bascas = "Bascas";
    public const string Baspark = "Baspark";
    public const string Basbit = "Basbit";
    public const string Bassoc = "Bassoc";
    public const string Basrpg = "Basrpg";
    public const string Bascraft = "Bascraft";
    // Business cycle counters
    public const string timeins = "timeins";
    public const string timemine = "timemine";
    public const string timestore = "timestore";
    public const string timecas = "timecas";
    public const string timeserverpark = "timeserverpark";
    public const string timebitc = "timebitc";
    public const string timesoc = "timesoc";
    // Weapons and gear
    public const string knife = "knife";
    public const string gun = "gun";
    public const string shotgun = "shotgun";
    public const string rifle = "rifle";
    public const string explo = "explo";
    /// <summary>
    /// Has no JobKey member, unlike the rest of this group, so a job row cannot name it as a
    /// prerequisite.
    /// </summary>
    public const string balistic = "balistic";
    public const string atom = "atom";
    // Crime skills
    public const string bethief = "bethief";
    public const string intethirf = "intethirf";
    public const string masterthif = "masterthif";
    public const string Beginwep = "Beginwep";
    public const string inteweap = "inteweap";
    public const string masterw = "masterw";
    // Clothing
    public const string kolco = "kolco";
    public const string shtany = "shtany";
    public const string trusy = "trusy";
    public const string osobotrus = "osobotrus";
    // Rewarded ads
    public const string reclamun = "reclamun";
    public const string reclamundvax = "reclamundvax";
    public const string reclamdied = "reclamdied";
    public const string reclamnarest = "reclamnarest";
    /// <summary>
    /// From 1 up, the earning button pays two dollars a press instead of one.
    /// </summary>
    public const string Cl_2x = "Cl_2x";
    public const string Puk = "Puk";
    public const string lya = "lya";
    public const string Cljobs = "Cljobs";
    public const string lu = "lu";
    /// <summary>
    /// Stored as text, while the other keys of this group are integers or floats.
    /// </summary>
    public const string ruklam = "ruklam";
    // Player and first run
    public const string nuha = "nuha";
    public const string sg = "sg";
    public const string Malenint = "Malenint";
    public const string objsochscen = "objsochscen";
    // Text keys
    public const string sv = "sv";
    public const string sk = "sk";
    public const string save = "save";
    // Bank input and achievement counter
    public const string kuj = "kuj";
    public const string namuna = "namuna";
    /// <summary>
    /// An integer between text keys; as a JobKey member it can be written by a job row.
    /// </summary>
    public const string presidentachiv = "presidentachiv";

    /// <summary>
    /// The three arrays have to stay above All. Static fields are initialised in textual order, so
    /// BuildTable would otherwise loop over a null array and the class would fail to initialise.
    /// </summary>
    private static readonly string[] FloatKeys = [lya, lu];
    private static readonly string[] TextKeys = [ruklam, nuha, sg, sv, sk, save, kuj, namuna];

    /// <summary>
    /// Every JobKey member must be listed here, because JobKeys.BuildNames throws for a name whose
    /// type is not Int.
    /// </summary>
    private static readonly string[] IntKeys =
    [
        Money, BankMoney, dney, month, hodov, timebas, timerant, currentHealth, currentEat,
        BasMath, Bassecond, Bashigh, Bascoleege, Basuniver, basdriv, Basbus, basprog, basacco, baslav, basmana,
        Basment, Basrent, Basapart, Bashos, Basvilla, Baspent, Basbmans,
        Basshos, Basbicy, Basmoto, Bascar, Bastruck, Baslimo, Bashele,
        Basinst, Basmin, Basstore, Bascas, Baspark, Basbit, Bassoc, Basrpg, Bascraft,
        timeins, timemine, timestore, timecas, timeserverpark, timebitc, timesoc,
        knife, gun, shotgun, rifle, explo, balistic, atom,
        bethief, intethirf, masterthif, Beginwep, inteweap, masterw,
        kolco, shtany, trusy, osobotrus,
        reclamun, reclamundvax, reclamdied, reclamnarest, Cl_2x, Puk, Cljobs,
        Malenint, objsochscen, presidentachiv,
    ];

    /// <summary>All keys with their types.</summary>
    public static readonly IReadOnlyDictionary<string, SaveKeyType> All = BuildTable();

    /// <summary>
    /// Turns the three lists into one lookup. Add throws on a repeated key, so a key listed twice,
    /// or under two types, stops the class from initialising instead of silently taking the later
    /// type.
    /// </summary>
    private static Dictionary<string, SaveKeyType> BuildTable()
    {
        // Case counts in a key: "Basinst" is found, "basinst" is not.
        var table = new Dictionary<string, SaveKeyType>(StringComparer.Ordinal);
        foreach (var k in IntKeys) table.Add(k, SaveKeyType.Int);
        foreach (var k in FloatKeys) table.Add(k, SaveKeyType.Float);
        foreach (var k in TextKeys) table.Add(k, SaveKeyType.Text);
        return table;
    }

    /// <summary>The type of a listed key, or null for a key the game does not know.</summary>
    public static SaveKeyType? TypeOf(string key) => All.TryGetValue(key, out var t) ? t : null;
}
