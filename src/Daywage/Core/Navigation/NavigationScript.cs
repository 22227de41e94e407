using Daywage.Platform;

namespace Daywage.Core.Navigation;

/// <summary>A script that only opens its target screen when its button is pressed.</summary>
public abstract class NavigationScript(string target) : ScreenScript
{
    public string Target { get; } = target;
    public void OnClick() => OpenScreen(Target);
}

/// <summary>Opens its target when a press that began on its object is released, wherever it ends.</summary>
public abstract class ReleaseNavigationScript(string target) : ScreenScript
{
    public string Target { get; } = target;
    public void OnRelease() => OpenScreen(Target);
}

/// <summary>Opens its target on a press and when the phone's back key goes down.</summary>
public abstract class BackKeyScript(string target) : NavigationScript(target)
{
    public override void Frame()
    {
        if (BackKeyDown) OpenScreen(Target);
    }
}
