using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// A banner-like ad view of a stand-in SDK: its size in density-independent pixels, where it sits
/// (anchor as screen fractions, origin bottom-left) and whether it has content and is visible.
/// It pays one impression each time loaded content becomes visible.
/// </summary>
public sealed class StandInBanner(string label, int width, int height, Vector2 anchor)
{
    private bool impressionPaid;

    public event Action? Impression;

    /// <summary>The player pressed the banner.</summary>
    public event Action? Clicked;

    public string Label { get; } = label;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public Vector2 Anchor { get; set; } = anchor;

    public Color Background { get; set; } = Color.FromHex("#FFFFFF");

    public bool Loaded { get; private set; }

    public bool Visible { get; private set; }

    public bool IsOnScreen => Loaded && Visible;

    public void Click()
    {
        if (IsOnScreen)
        {
            Clicked?.Invoke();
        }
    }

    internal void MarkLoaded()
    {
        Loaded = true;
        impressionPaid = false;
        PayWhenSeen();
    }

    internal void SetVisible(bool visible)
    {
        Visible = visible;
        PayWhenSeen();
    }

    private void PayWhenSeen()
    {
        if (IsOnScreen && !impressionPaid)
        {
            impressionPaid = true;
            Impression?.Invoke();
        }
    }
}
