using Daywage.Core;

namespace Daywage.Purchases;

public enum PurchaseGroup { Education, Course, Lodging, Transport, Business, Weapon, Gear, Skill }

/// <summary>
/// One item of the shops: its ownership key, its price and, for education, lodging and transport, the text
/// its group's text key takes when it is bought.
/// </summary>
public sealed record PurchaseItem(
    string Script,
    PurchaseGroup Group,
    string Key,
    int Price,
    string Name,
    string? ItemLabel = null,
    string? Achievement = null,
    string? Note = null)
{
    /// <summary>The group's text key, for items that write one.</summary>
    public string? TextKey => ItemLabel is null ? null : TextKeyOf(Group);

    public static string? TextKeyOf(PurchaseGroup group) => group switch
    {
        PurchaseGroup.Education => SaveKeys.sv,
        PurchaseGroup.Lodging => SaveKeys.sk,
        PurchaseGroup.Transport => SaveKeys.save,
        _ => null,
    };
}
