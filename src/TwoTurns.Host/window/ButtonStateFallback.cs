using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Joins a button reader that sees every press, however short (the desktop's raw X11 events), with
/// the window library's once-a-frame button state, for the press the reader never hears of: a touch
/// screen's emulated pointer, a device or a window stacking the reader cannot follow. A press the
/// state shows and the reader did not report is taken from the state (pressed where the pointer is,
/// released when the state lets go). One press never makes two taps: while such a press is held, and
/// for <see cref="LATE_FRAMES"/> frames after it began, a report of it from the reader is dropped;
/// and a press the reader reported is not taken again from a state that shows it a frame or two late.
/// </summary>
public sealed class ButtonStateFallback
{
    /// <summary>Frames by which one source may see a press later than the other and still mean the same press.</summary>
    public const int LATE_FRAMES = 2;

    const int LONG_AGO = -1000;

    int frame;
    bool stateHeld;
    bool droppingRelease;
    int statePressFrame = LONG_AGO, readerPressFrame = LONG_AGO;
    int stateSecondaryFrame = LONG_AGO, readerSecondaryFrame = LONG_AGO;
    bool told;

    /// <summary>The left button is down, as the reader says or as a press taken from the state holds it.</summary>
    public bool LeftDown(bool readerDown) => readerDown || stateHeld;

    /// <summary>
    /// Merges one frame. <paramref name="into"/> holds the reader's events of this frame from
    /// <paramref name="start"/> on; reader events that repeat a press taken from the state are removed
    /// and the presses, releases and secondary clicks taken from the state are appended.
    /// </summary>
    /// <param name="readerDown">The reader's left button is down after its events of this frame.</param>
    /// <param name="stateDown">The state's left button is down this frame.</param>
    /// <param name="statePressed">The state's left button went down since the previous frame.</param>
    /// <param name="stateSecondary">The state's right button went down since the previous frame.</param>
    /// <param name="pointer">Where the pointer is now, in window pixels.</param>
    public void Merge(List<WindowEvent> into, int start, bool readerDown, bool stateDown, bool statePressed, bool stateSecondary, Vector2 pointer)
    {
        frame++;
        for (int i = start; i < into.Count;)
        {
            var kind = into[i].kind;
            if (kind == WindowEventKind.Press && (stateHeld || frame - statePressFrame <= LATE_FRAMES))
            {
                // The state's press, reported late: it is already under way (or done).
                into.RemoveAt(i);
                droppingRelease = true;
                statePressFrame = LONG_AGO;
                continue;
            }
            if (kind == WindowEventKind.Release && droppingRelease)
            {
                into.RemoveAt(i);
                droppingRelease = false;
                continue;
            }
            if (kind == WindowEventKind.Secondary && frame - stateSecondaryFrame <= LATE_FRAMES)
            {
                into.RemoveAt(i);
                stateSecondaryFrame = LONG_AGO;
                continue;
            }
            if (kind == WindowEventKind.Press) readerPressFrame = frame;
            else if (kind == WindowEventKind.Secondary) readerSecondaryFrame = frame;
            i++;
        }

        bool readerHasIt = readerDown || frame - readerPressFrame <= LATE_FRAMES;
        if (statePressed && !stateHeld && !readerHasIt)
        {
            Tell();
            into.Add(WindowEvent.Press(pointer));
            stateHeld = true;
            statePressFrame = frame;
        }
        else if (stateHeld && !stateDown)
        {
            into.Add(WindowEvent.Release(pointer));
            stateHeld = false;
        }

        if (stateSecondary && frame - readerSecondaryFrame > LATE_FRAMES)
        {
            Tell();
            into.Add(WindowEvent.Secondary(pointer));
            stateSecondaryFrame = frame;
        }
    }

    void Tell()
    {
        if (told) return;
        told = true;
        Log.Info("Mouse: a press came that the button events did not report; it was read from the window's button state.");
    }
}
