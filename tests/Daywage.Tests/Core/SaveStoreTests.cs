/*
 * Checks the save store: its list of typed keys, its defaults, the writes it refuses, erasing, and
 * how changes reach the backend. A write is visible to reads at once and is noted as a change; a
 * commit hands the noted changes to the backend, and once that succeeds HasChanges is false. In
 * the tests built on HeadlessGame the commit happens during a tick, and Backend.Commits counts how
 * many took place. The last two tests use a bare SaveStore, to call Commit with a failing backend
 * and Load with chosen rows.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Tests.Core;

public class SaveStoreTests
{
    // Written out here rather than taken from SaveKeys, so a key that drifts to another type shows.
    private static readonly string[] FloatKeys = ["lya", "lu"];
    private static readonly string[] TextKeys = ["ruklam", "nuha", "sg", "sv", "sk", "save", "kuj", "namuna"];

    /// <summary>
    /// Two floats and eight texts out of 87 leave 77 keys for the ints, of which a sample is
    /// checked by name.
    /// </summary>
    [Fact]
    public void The_game_knows_87_keys_of_which_two_are_floats_and_eight_are_texts()
    {
        Assert.Equal(87, SaveKeys.All.Count);
        // Both sides are sorted, so the order in which SaveKeys lists its keys does not matter.
        Assert.Equal(FloatKeys.Order(), SaveKeys.All.Where(k => k.Value == SaveKeyType.Float).Select(k => k.Key).Order());
        Assert.Equal(TextKeys.Order(), SaveKeys.All.Where(k => k.Value == SaveKeyType.Text).Select(k => k.Key).Order());
        foreach (var key in new[] { "Money", "BankMoney", "BasMath", "basmana", "Basment", "Cl_2x", "osobotrus", "presidentachiv", "objsochscen" })
            Assert.Equal(SaveKeyType.Int, SaveKeys.TypeOf(key));
    }

    [Fact]
    public void Every_key_of_a_fresh_store_reads_its_default_and_takes_a_write_of_its_own_type()
    {
        var store = new HeadlessGame().Store;
        foreach (var (key, type) in SaveKeys.All)
        {
            // All three reads are tried on each key, since a read of the wrong type gives that
            // type's default where a write would throw. The store is shared by the whole loop, so
            // these lines also show that earlier writes left the later keys alone.
            Assert.Equal(0, store.ReadInt(key));
            Assert.Equal(0f, store.ReadFloat(key));
            Assert.Equal("", store.ReadText(key));
            switch (type)
            {
                case SaveKeyType.Int: store.WriteInt(key, -7); Assert.Equal(-7, store.ReadInt(key)); break;
                case SaveKeyType.Float: store.WriteFloat(key, 2.5f); Assert.Equal(2.5f, store.ReadFloat(key)); break;
                default: store.WriteText(key, "x y"); Assert.Equal("x y", store.ReadText(key)); break;
            }
        }
    }

    [Theory]
    [InlineData("Money", SaveKeyType.Float)]
    [InlineData("Money", SaveKeyType.Text)]
    [InlineData("lya", SaveKeyType.Int)]
    [InlineData("nuha", SaveKeyType.Int)]
    [InlineData("sv", SaveKeyType.Float)]
    [InlineData("money", SaveKeyType.Int)]    // capitals are part of a key
    [InlineData("basMath", SaveKeyType.Int)]
    [InlineData("Basmana", SaveKeyType.Int)]
    [InlineData("cl_2x", SaveKeyType.Int)]
    [InlineData("Mybank", SaveKeyType.Text)]  // a run-long string, never stored
    [InlineData("", SaveKeyType.Int)]
    public void A_write_of_an_unlisted_key_or_of_the_wrong_type_throws_and_stores_nothing(string key, SaveKeyType type)
    {
        var game = new HeadlessGame();
        // The write is wrapped in an action so that it runs inside Assert.Throws, which accepts
        // exactly ArgumentException and not a type derived from it.
        Action write = type switch
        {
            SaveKeyType.Int => () => game.Store.WriteInt(key, 1),
            SaveKeyType.Float => () => game.Store.WriteFloat(key, 1f),
            _ => () => game.Store.WriteText(key, "1"),
        };
        Assert.Throws<ArgumentException>(write);
        // The refusal has to come before anything is recorded, or the next commit would store the
        // bad entry.
        Assert.Empty(game.Store.Snapshot());
        Assert.False(game.Store.HasChanges);
    }

    [Fact]
    public void Reads_are_case_sensitive_and_unknown_keys_read_their_defaults()
    {
        var store = new HeadlessGame().Store;
        store.WriteInt(SaveKeys.BasMath, 3);
        store.WriteText(SaveKeys.sv, "College");
        store.WriteFloat(SaveKeys.lya, 600f);

        Assert.Equal(3, store.ReadInt("BasMath"));
        Assert.Equal(0, store.ReadInt("basmath"));
        Assert.Equal(0, store.ReadInt("BASMATH"));
        Assert.Equal("", store.ReadText("SV"));
        Assert.Equal(0f, store.ReadFloat("Lya"));
        Assert.Equal(0, store.ReadInt("no such key"));
        // A listed key read with another type's operation finds nothing of that type.
        Assert.Equal(0, store.ReadInt(SaveKeys.sv));
        Assert.Equal("", store.ReadText(SaveKeys.BasMath));
    }

    [Fact]
    public void Erase_all_returns_every_key_to_its_new_game_value()
    {
        var store = new HeadlessGame().Store;
        store.WriteInt(SaveKeys.Bascar, 1);
        store.WriteText(SaveKeys.save, "Car");
        store.WriteFloat(SaveKeys.lu, 720f);
        store.WriteInt(SaveKeys.Money, -20);

        store.EraseAll();

        Assert.Equal(0, store.ReadInt(SaveKeys.Bascar));
        Assert.Equal("", store.ReadText(SaveKeys.save));
        Assert.Equal(0f, store.ReadFloat(SaveKeys.lu));
        Assert.Equal(0, store.ReadInt(SaveKeys.Money));
        // The reads above could not tell a missing key from one stored with its default; the empty
        // snapshot shows that the entries are gone.
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void A_tick_commits_only_when_a_value_changed()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, 5);
        game.Store.WriteText(SaveKeys.nuha, "Ann");
        game.Store.WriteFloat(SaveKeys.lya, 1.5f);
        // Opening the screen commits the three writes made before it together, hence a count of
        // one.
        game.Open(ScreenNames.game);
        Assert.Equal(1, game.Backend.Commits);
        Assert.Equal(5, game.Backend.Stored[SaveKeys.Money].Int);

        game.Ticks(3);
        Assert.Equal(1, game.Backend.Commits);

        // Writing what is already there, or a default into an absent key, is no change.
        game.Store.WriteInt(SaveKeys.Money, 5);
        game.Store.WriteText(SaveKeys.nuha, "Ann");
        game.Store.WriteFloat(SaveKeys.lya, 1.5f);
        game.Store.WriteInt(SaveKeys.BankMoney, 0);
        game.Store.WriteText(SaveKeys.sk, "");
        game.Tick();
        Assert.Equal(1, game.Backend.Commits);

        // Several changes in one tick make one commit holding only the changed keys.
        game.Store.WriteInt(SaveKeys.Money, 6);
        // The name differs from the stored one only in its capital, and that is enough to count as
        // a change.
        game.Store.WriteText(SaveKeys.nuha, "ann");
        game.Tick();
        Assert.Equal(2, game.Backend.Commits);
        Assert.Equal(6, game.Backend.Stored[SaveKeys.Money].Int);
        Assert.Equal("ann", game.Backend.Stored[SaveKeys.nuha].Text);
        // This key was not part of the second commit, so its old row must survive: a commit
        // without an erase adds to the stored rows and does not replace them.
        Assert.Equal(1.5f, game.Backend.Stored[SaveKeys.lya].Float);
        Assert.False(game.Store.HasChanges);
    }

    [Fact]
    public void An_erase_is_committed_as_a_change_of_everything()
    {
        // The commits add up as follows: opening the screen makes the first, the erase the second,
        // and writing 5 again the third.
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, 5);
        game.Store.WriteInt(SaveKeys.gun, 1);
        game.Open(ScreenNames.game);
        Assert.Equal(2, game.Backend.Stored.Count);

        game.Store.EraseAll();
        game.Tick();
        Assert.Equal(2, game.Backend.Commits);
        Assert.Empty(game.Backend.Stored);

        // After an erase the old value is a change again.
        game.Store.WriteInt(SaveKeys.Money, 5);
        game.Tick();
        Assert.Equal(3, game.Backend.Commits);
        Assert.Equal(5, game.Backend.Stored[SaveKeys.Money].Int);
    }

    [Fact]
    public void An_erase_followed_by_writes_in_the_same_tick_keeps_only_the_new_writes()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, 5);
        game.Store.WriteInt(SaveKeys.gun, 1);
        game.Open(ScreenNames.game);

        game.Store.EraseAll();
        game.Store.WriteInt(SaveKeys.Malenint, 1);
        game.Store.WriteInt(SaveKeys.gun, 0); // equal to the erased default: nothing to store
        game.Tick();

        // Money and gun went with the erase, and the 0 written to gun added no row, so one key is
        // left.
        Assert.Equal([SaveKeys.Malenint], game.Backend.Stored.Keys);
        Assert.Equal(1, game.Store.EraseCount);
    }

    [Fact]
    public void A_failed_commit_keeps_its_changes_for_the_next_attempt()
    {
        var store = new SaveStore();
        var backend = new FailingOnceBackend();
        // Money is written before the erase and must not reach the backend, while BankMoney is
        // written after it and must.
        store.WriteInt(SaveKeys.Money, 1);
        store.EraseAll();
        store.WriteInt(SaveKeys.BankMoney, 2);

        // The exception passes through Commit to the caller. Both the erase and the later write
        // must still be pending, because a retry that had lost the erase would leave old rows in
        // the backend.
        Assert.Throws<IOException>(() => store.Commit(backend));
        Assert.True(store.HasChanges);

        store.Commit(backend);
        Assert.True(backend.Erased);
        Assert.Equal([SaveKeys.BankMoney], backend.Keys);
        Assert.False(store.HasChanges);
    }

    [Fact]
    public void Loaded_values_are_read_but_are_not_changes_and_foreign_rows_are_ignored()
    {
        var store = new SaveStore();
        // Load takes what a backend has stored, so its rows are filtered quietly, where a write
        // with the same key and type would throw.
        store.Load([
            new(SaveKeys.Money, SaveValue.Of(42)),
            new(SaveKeys.nuha, SaveValue.Of("Bo")),
            new(SaveKeys.lya, SaveValue.Of(3)),       // wrong type for a float key
            new("money", SaveValue.Of(9)),            // not a key of the game
        ]);
        Assert.Equal(42, store.ReadInt(SaveKeys.Money));
        Assert.Equal("Bo", store.ReadText(SaveKeys.nuha));
        // The int 3 is dropped and not converted, so the float reads as 0.
        Assert.Equal(0f, store.ReadFloat(SaveKeys.lya));
        Assert.Equal(0, store.ReadInt("money"));
        // If loaded values counted as changes, the next commit would write them all back.
        Assert.False(store.HasChanges);
    }

    /// <summary>
    /// Refuses the first commit and records the second, so a test can see what a retry hands over.
    /// </summary>
    private sealed class FailingOnceBackend : ISaveBackend
    {
        private bool _failed;
        public bool Erased { get; private set; }
        public List<string> Keys { get; } = [];
        public IEnumerable<KeyValuePair<string, SaveValue>> Load() => [];
        public void Commit(SaveChanges changes)
        {
            // The flag is set before the throw, so the next call goes through. Nothing is recorded
            // on the failed call, which means Erased and Keys describe the successful one alone.
            if (!_failed)
            {
                _failed = true;
                throw new IOException("disk full");
            }
            Erased = changes.Erased;
            // Keys are appended in the order received, so a key handed over twice would show up
            // twice and fail the comparison.
            Keys.AddRange(changes.Entries.Select(e => e.Key));
        }
        public void Dispose() { }
    }
}
