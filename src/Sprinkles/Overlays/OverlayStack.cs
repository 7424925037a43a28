using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>The overlays in drawing order (last on top). Input reaches the topmost one that wants it first.</summary>
public sealed class OverlayStack
{
    private readonly List<IOverlay> _overlays = [];
    /// <summary>
    /// Null while no overlay holds a press; moves are then dropped and a release returns false.
    /// </summary>
    private IOverlay? _captured;

    public void Add(IOverlay overlay) => _overlays.Add(overlay);

    /// <summary>Puts <paramref name="overlay"/> just below <paramref name="above"/>, which stays over it.</summary>
    public void AddBelow(IOverlay overlay, IOverlay above) => _overlays.Insert(_overlays.IndexOf(above), overlay);

    public bool AnyModal
    {
        get
        {
            for (int i = 0; i < _overlays.Count; i++)
            {
                if (_overlays[i].IsModal)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True when an overlay took the press; the game must not see it, nor its moves and release.</summary>
    public bool PointerDown(Vector2 design, Letterbox box, double now)
    {
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            var overlay = _overlays[i];
            if (overlay.IsModal || overlay.Claims(design, box))
            {
                _captured = overlay;
                overlay.PointerDown(design, now);
                return true;
            }
        }
        return false;
    }

    public void PointerMove(Vector2 design, double now) => _captured?.PointerMove(design, now);

    public bool PointerUp(Vector2 design, double now)
    {
        if (_captured is not { } overlay)
        {
            return false;
        }
        // Cleared before the call, so the press is already over if the overlay's handler throws or
        // calls back into the stack.
        _captured = null;
        overlay.PointerUp(design, now);
        return true;
    }

    /// <summary>A typed key goes to the topmost modal overlay; true when it used it.</summary>
    public bool Type(KeyboardKey key, double now)
    {
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            if (_overlays[i].IsModal)
            {
                return _overlays[i].Type(key, now);
            }
        }
        return false;
    }

    public bool Back(double now)
    {
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            if (_overlays[i].IsModal)
            {
                // The overlay's own answer is dropped: a modal one keeps the key from the game
                // even when it did nothing with it.
                _overlays[i].Back(now);
                return true;
            }
        }
        return false;
    }

    /// <summary>The wheel or a scrolling key, for the topmost modal overlay; true when it used it.</summary>
    public bool Scroll(float amount, ScrollBy by, double now)
    {
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            if (_overlays[i].IsModal)
            {
                return _overlays[i].Scroll(amount, by, now);
            }
        }
        return false;
    }

    /// <summary>The back key until nothing modal is open (a few presses at most: a card, then what it stood on).</summary>
    public void BackOutOfAll(double now)
    {
        for (int i = 0; i < 8 && AnyModal; i++)
        {
            Back(now);
        }
    }

    public void Update(double now)
    {
        for (int i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].Update(now);
        }
    }

    /// <summary>Lists what the overlays draw this frame, bottom to top, into <paramref name="items"/>.</summary>
    public void Collect(OverlayPainter painter, DrawList items, Letterbox box, double now)
    {
        items.Clear();
        for (int i = 0; i < _overlays.Count; i++)
        {
            painter.Into(items, _overlays[i]);
            _overlays[i].Draw(painter, box, now);
        }
    }
}
