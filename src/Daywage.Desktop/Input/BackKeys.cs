using Daywage.Desktop.Keyboard;
using Daywage.Platform;

namespace Daywage.Desktop.Input;

/// <summary>Escapes not taken by a text field: the game hears one a tick, so quick ones wait their turn rather than merge into one.</summary>
internal sealed class BackKeys
{
    private int _waiting;

    /// <summary>Escapes pressed that the game has not heard yet.</summary>
    public bool Waiting => _waiting > 0;

    public void Pressed() => _waiting++;

    /// <summary>Hands the game the next waiting Escape, unless it has a back key of this tick already.</summary>
    public void HandOn(GameEngine engine)
    {
        if (_waiting == 0 || engine.BackKeyPending) return;
        EscapeKey.Press(engine);
        _waiting--;
    }
}
