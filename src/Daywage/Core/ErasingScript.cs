using Daywage.Platform;

namespace Daywage.Core;

/// <summary>A screen script that carries the erase handler of a new game.</summary>
public abstract class ErasingScript : ScreenScript
{
    /// <summary>Erases the whole store and nothing else: no screen or field changes.</summary>
    public void DeleteSave() => Store.EraseAll();
}
