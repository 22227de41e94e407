using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Composition;

/// <summary>Hands the game's key table to the engine, which must not name it.</summary>
internal static class GameKeys
{
    /// <summary>A store of this game's keys is what a store built without a table of its own holds.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game hands its keys to the engine it ships with; the engine must not name them.")]
    internal static void HandToStores() => SaveStore.DefaultKeys ??= SaveKeys.All;
}
