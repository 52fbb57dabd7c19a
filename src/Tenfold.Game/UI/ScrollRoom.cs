using System.Numerics;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// Room kept free at the bottom of a scrolling list for what passes over its end (the toast, the docked
/// hint): the list's lower edge moves up by the room, its upper edge stays. Taking room never moves a row,
/// so it is taken at once. Giving it back can: a list scrolled to its end would be pulled down to fill the
/// space, and a row would jump from under the player's pointer. So the room is given back only while the
/// pointer is not held down, and only as far as the rows stay where they are; the rest follows as the
/// player scrolls back up (or at once when the list is at its top, where nothing can move).
/// </summary>
internal sealed class ScrollRoom
{
    // Closer than this to the room wanted is the room wanted.
    private const float Snap = 0.5f;

    private ScrollView? view;
    private float room;

    /// <summary>The room the list has now, in design units.</summary>
    public float Room => room;

    /// <summary>Whether this is the list the room was last taken from.</summary>
    public bool Follows(ScrollView list) => view == list;

    /// <summary>
    /// Brings the room of <paramref name="list"/> towards <paramref name="wanted"/> (see the summary) and
    /// returns how much it grew this frame (0 when it shrank or stayed). A list other than the last one
    /// given gets the last one's room back first; null gives it back and follows nothing.
    /// </summary>
    public float Follow(ScrollView? list, float wanted, bool pointerHeld)
    {
        if (list != view)
        {
            Release();
            view = list;
        }

        if (view is null || view.Node.IsDestroyed)
        {
            view = null;
            return 0;
        }

        float next = Towards(room, Math.Max(0, wanted), pointerHeld, view);

        if (next == room)
        {
            return 0;
        }

        float grew = next - room;
        Shift(view, room - next);
        room = next;
        return Math.Max(0, grew);
    }

    /// <summary>Gives the list its whole height back at once (its panel closed: nothing on it is seen).</summary>
    public void Release()
    {
        if (view is not null && !view.Node.IsDestroyed && room != 0)
        {
            Shift(view, room);
        }

        room = 0;
        view = null;
    }

    /// <summary>
    /// The next room of a list that has <paramref name="room"/> (at its lower edge, in design units; NaN for
    /// none yet) and should have <paramref name="wanted"/>: more room at once, less only as the rule says.
    /// </summary>
    public static float Towards(float room, float wanted, bool pointerHeld, ScrollView list)
    {
        if (!(wanted < room))
        {
            return wanted;
        }

        float giveBack = pointerHeld ? 0 : Slack(list);
        return room - giveBack > wanted + Snap ? room - giveBack : wanted;
    }

    /// <summary>How far the list's lower edge can move down before the content has to follow it.</summary>
    public static float Slack(ScrollView list)
    {
        float offset = list.ScrollOffset;
        return offset <= 0 ? float.PositiveInfinity : Math.Max(0, list.MaxOffset - offset);
    }

    // Moves the lower edge down by the given amount (up for a negative one), the upper edge staying.
    private static void Shift(ScrollView list, float down)
    {
        var rect = list.Rect;
        rect.SizeDelta += new Vector2(0, down);
        rect.AnchoredPosition += new Vector2(0, down * rect.Pivot.Y);
    }
}
