using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Input;

/// <summary>A list goes on moving after the wheel (to where its notches point) or after a fling of the finger.</summary>
internal sealed class ScrollGlide
{
    private const float WheelStep = 64;

    private ScrollArea? _glideArea;
    private float _glideTarget;
    private ScrollArea? _flingArea;
    private float _flingVelocity;

    /// <summary>A scroll glides on after the wheel or a fling (or a drag that may become one).</summary>
    public bool Animating => _glideArea is not null || _flingVelocity != 0;

    /// <summary>The wheel turned over this list: it glides on from where it is going to.</summary>
    public void Wheel(ScrollArea area, float notches)
    {
        float from = ReferenceEquals(area, _glideArea) ? _glideTarget : area.ScrollOffset;
        _glideArea = area;
        _glideTarget = Math.Clamp(from - notches * WheelStep, 0, area.MaxScroll);
        _flingVelocity = 0;
    }

    /// <summary>The finger drags this list at this speed (units per poll); it flings on at it when lifted.</summary>
    public void Dragged(ScrollArea area, float velocity)
    {
        _flingArea = area;
        _flingVelocity = velocity;
    }

    /// <summary>A finger lifted without dragging: nothing flings.</summary>
    public void CancelFling()
    {
        _flingArea = null;
        _flingVelocity = 0;
    }

    /// <summary>A finger went down, or the screen changed: whatever moved stops.</summary>
    public void Stop()
    {
        _glideArea = null;
        CancelFling();
    }

    /// <summary>Moves the glide or fling on by one frame. True while something still moves.</summary>
    /// <param name="fingerDown">A finger is down or dragging: a fling waits for it to lift.</param>
    /// <param name="reducedMotion">A wheel scroll lands where it is going at once, and a fling stops dead.</param>
    public bool Animate(float seconds, bool fingerDown, bool reducedMotion)
    {
        if (_glideArea is { } a)
        {
            float step = (_glideTarget - a.ScrollOffset) * Math.Min(1, seconds * 14);
            if (Math.Abs(_glideTarget - a.ScrollOffset) < 0.5f || reducedMotion)
            {
                a.ScrollOffset = _glideTarget;
                _glideArea = null;
            }
            else a.ScrollBy(step);
        }
        else if (_flingVelocity != 0 && _flingArea is { } d && !fingerDown)
        {
            float before = d.ScrollOffset;
            if (!reducedMotion) d.ScrollBy(_flingVelocity * seconds * 60);
            _flingVelocity *= MathF.Pow(0.05f, seconds);
            if (Math.Abs(_flingVelocity) < 0.3f || d.ScrollOffset == before) CancelFling();
        }
        return Animating;
    }
}
