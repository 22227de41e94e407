using Daywage.Core;

namespace Daywage.SaveProbe;

/// <summary>The keys every tick of the stream writes; they must always agree.</summary>
public static class TickKeys
{
    public static readonly string[] Ints = [SaveKeys.Money, SaveKeys.BankMoney, SaveKeys.dney, SaveKeys.month, SaveKeys.hodov];
    public const string Float = SaveKeys.lu;
    public const string Text = SaveKeys.nuha;
}
