using Daywage.Platform;

namespace Daywage.Desktop.Input;

/// <summary>Escape as the phone's back key: the game hears one a tick, so quick ones wait their turn rather than merge into one.</summary>
internal sealed class BackKeys
{
    private int _waiting;

    /// <summary>Back keys pressed that the game has not heard yet.</summary>
    public bool Waiting => _waiting > 0;

    public void Pressed() => _waiting++;

    /// <summary>Hands the game the next waiting back key, unless it has one of this tick already.</summary>
    public void HandOn(GameEngine engine)
    {
        if (_waiting == 0 || engine.BackKeyPending) return;
        engine.BackKey();
        _waiting--;
    }
}
