using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Earning.Jobs;

/// <summary>
/// Robbing people also guards the cash: when another writer has lowered the stored cash, the held cash goes
/// back and is submitted as a score. An erase is a new game, not a lowering, so it is left alone.
/// </summary>
public sealed class robpeople : JobScript
{
    private readonly Action<bool> _scoreReported;
    private int _erasesSeen;

    public robpeople() : base(JobTable.robpeople) => _scoreReported = ScoreReported;

    public override void Open()
    {
        base.Open();
        _erasesSeen = Store.EraseCount;
    }

    public override void Frame()
    {
        var s = Store;
        if (s.EraseCount != _erasesSeen) _erasesSeen = s.EraseCount;
        else if (Money > s.ReadInt(SaveKeys.Money))
        {
            s.WriteInt(SaveKeys.Money, Money);
            GameService.ReportScore(Money, BuildSettings.money_board_id, _scoreReported);
        }
        base.Frame();
    }

    private void ScoreReported(bool succeeded)
    {
        if (succeeded) Log.Write("La ty v tablice");
    }
}
