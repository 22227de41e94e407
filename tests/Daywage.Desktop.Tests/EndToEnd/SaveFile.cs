using System.Globalization;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Tests.EndToEnd;

/// <summary>The save on disk as another program sees it while the game runs: read-only, never taking the game's lock.</summary>
internal static class SaveFile
{
    /// <summary>Every stored value that differs from its default, or null while there is no file or it is busy.</summary>
    public static Dictionary<string, SaveValue>? TryRead(string dataDir)
    {
        var path = Path.Combine(dataDir, SqliteSaveBackend.FileName);
        if (!File.Exists(path)) return null;
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        try
        {
            using var db = new SqliteConnection(cs);
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT key, type, value FROM save_values";
            using var r = cmd.ExecuteReader();
            var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
            while (r.Read())
            {
                var key = r.GetString(0);
                var value = r.GetInt64(1) switch
                {
                    0 => SaveValue.Of(checked((int)r.GetInt64(2))),
                    1 => SaveValue.Of(r.IsDBNull(2) ? float.NaN : (float)r.GetDouble(2)),
                    2 => SaveValue.Of(r.GetString(2)),
                    var t => throw new InvalidDataException($"{key} has type code {t}."),
                };
                if (!IsDefault(value)) values[key] = value;
            }
            return values;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6 or 1) // busy, locked, or the table not made yet
        {
            return null;
        }
    }

    /// <summary>The store's values without the defaults, which a save may or may not hold as rows.</summary>
    public static Dictionary<string, SaveValue> Meaningful(SaveStore store) =>
        store.Snapshot().Where(kv => !IsDefault(kv.Value)).ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);

    public static int Int(IReadOnlyDictionary<string, SaveValue> save, string key) => save.TryGetValue(key, out var v) ? v.Int : 0;
    public static string Text(IReadOnlyDictionary<string, SaveValue> save, string key) => save.TryGetValue(key, out var v) ? v.Text : "";

    /// <summary>Keys whose values differ between two saves, as "key: a != b" lines.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, SaveValue> a, IReadOnlyDictionary<string, SaveValue> b)
    {
        var lines = new List<string>();
        foreach (var key in a.Keys.Union(b.Keys).Order(StringComparer.Ordinal))
        {
            var x = a.TryGetValue(key, out var va) ? Show(va) : "(default)";
            var y = b.TryGetValue(key, out var vb) ? Show(vb) : "(default)";
            if (x != y) lines.Add($"{key}: {x} != {y}");
        }
        return lines;
    }

    public static string Show(IReadOnlyDictionary<string, SaveValue> save, params string[] keys) =>
        string.Join(", ", keys.Select(k => k + "=" + (save.TryGetValue(k, out var v) ? Show(v) : "0")));

    private static string Show(SaveValue v) => v.Type switch
    {
        SaveKeyType.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        SaveKeyType.Float => v.Float.ToString("R", CultureInfo.InvariantCulture) + "f",
        _ => "\"" + v.Text + "\"",
    };

    private static bool IsDefault(SaveValue v) => v.Type switch
    {
        SaveKeyType.Int => v.Int == 0,
        SaveKeyType.Float => v.Float == 0f,
        _ => v.Text.Length == 0,
    };
}
