namespace Daywage.Screens;

/// <summary>Words of the screens a newcomer can't guess; a widget that shows one says so in its About.</summary>
public enum Term
{
    /// <summary>The count of double-pay boosts.</summary>
    Boosts,
    /// <summary>The rewards a video press has armed.</summary>
    Armed,
}
