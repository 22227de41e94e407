using Daywage.Desktop.Storage;
using Daywage.Life;

namespace Daywage.Desktop.LifeStorage;

/// <summary>The life's record kept in a save on disk.</summary>
public static class SaveStorageLife
{
    extension(SaveStorage storage)
    {
        /// <summary>The life's record of the game playing on this save, loaded with it and written with each commit.</summary>
        public LifeRecord Life => storage.TablesOf<SqliteLifeTables>().Record;
    }
}
