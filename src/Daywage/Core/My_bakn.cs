using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Core;

/// <summary>Has no behaviour: a run-long string nothing reads or writes.</summary>
public sealed class My_bakn : ScreenScript
{
    public string Mybank = "";
}
