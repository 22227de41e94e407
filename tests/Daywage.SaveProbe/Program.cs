using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop;
using Daywage.Platform;
using Daywage.SaveProbe;

// stream DIR: commits tick after tick, each tick writing its number into several keys, and prints the number
//             of every tick once its commit returned. Runs until killed.
// life DIR [DAYS [NAME]]: plays the game on "game" (earning presses, resting days), printing the count of
//             presses committed; runs until killed, or for DAYS days. A new save's player is called NAME.
// open DIR:   opens the folder like the game does, says "open", and holds it until stdin closes or a line comes.
// backups DIR: commits a tick and makes a backup, over and over, printing each tick once its backup is made.
// imports DIR FROM: puts each save file of the folder FROM in place of the save in turn, over and over,
//             printing "in NAME" once a file is in, "refused NAME" once one was refused. Both run until killed.
if (args.Length is < 2 or > 4 || (args[0] == "imports") != (args.Length == 3)) return Usage();
var log = new MemoryLog(line => Console.Error.WriteLine(line));
try
{
    using var storage = DesktopSave.Open(args[1], log);
    switch (args[0])
    {
        case "stream":
            Stream(storage);
            return 0;
        case "backups":
            Backups(storage);
            return 0;
        case "imports":
            Imports(storage, args[2]);
            return 0;
        case "life":
            LifeStream.Run(storage, args.Length >= 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : null,
                args.Length == 4 ? args[3] : "Probe");
            return 0;
        case "open":
            Console.Out.WriteLine("open");
            Console.In.ReadLine();
            return 0;
        default:
            return Usage();
    }
}
catch (SaveFolderInUseException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}

static int Usage()
{
    Console.Error.WriteLine("usage: Daywage.SaveProbe stream|open|backups DIR, imports DIR FROM, or life DIR [DAYS [NAME]]");
    return 2;
}

static void Stream(SaveStorage storage)
{
    var store = new SaveStore();
    store.Load(storage.Backend.Load());
    int tick = store.ReadInt(SaveKeys.Money);
    while (true)
    {
        tick++;
        foreach (var key in TickKeys.Ints) store.WriteInt(key, tick);
        store.WriteFloat(TickKeys.Float, tick);
        store.WriteText(TickKeys.Text, "tick " + tick);
        store.Commit(storage.Backend);
        Console.Out.WriteLine(tick);
    }
}

static void Backups(SaveStorage storage)
{
    var store = new SaveStore();
    store.Load(storage.Backend.Load());
    int tick = store.ReadInt(SaveKeys.Money);
    while (true)
    {
        tick++;
        store.WriteInt(SaveKeys.Money, tick);
        store.Commit(storage.Backend);
        if (storage.Backups!.TryMake("probe") is null) throw new IOException("a backup failed");
        storage.Backups.Finish();
        Console.Out.WriteLine(tick);
    }
}

static void Imports(SaveStorage storage, string from)
{
    var files = Directory.GetFiles(from).Order(StringComparer.Ordinal).ToArray();
    while (true)
    {
        foreach (var file in files)
        {
            // What a window would say, once the replace has given its answer.
            var result = SaveTransfer.Replace(storage, file, "probe", backUpCurrent: false);
            Console.Out.WriteLine((result.Succeeded ? "in " : "refused ") + Path.GetFileName(file));
        }
    }
}
