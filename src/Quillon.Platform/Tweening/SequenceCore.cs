/*
 * Plays a sorted list of tweens and callbacks by moving one cursor along it. Add and Prepend lay
 * out the list before play; Apply then finishes any loops the cursor has fallen behind on, one by
 * one, and MoveTo carries it to the current position, rendering tweens through Forward or
 * Backward. A nested tween's Time of -1 means the cursor has not reached it, and rewinding
 * restores that mark.
 */
namespace Quillon.Platform.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. Each loop moves a cursor over the timeline: nested tweens are
/// rendered at their local time (forwards in order of their start, backwards in reverse order), callbacks fire
/// as the cursor passes them in either direction. A restarting loop first puts every nested tween back to its start.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Item
    {
        public double At;
        public TweenCore? Tween;
        public Action? Callback;
    }

    /// <summary>
    /// Kept sorted by At, with equal times in the order they were added; MoveTo relies on this to
    /// stop early.
    /// </summary>
    private readonly List<Item> items = new();
    private double lastTweenAt;
    private int cursorLoop;
    /// <summary>
    /// Starts below zero so that a callback placed at 0 counts as passed on the first move.
    /// </summary>
    private double cursor = -1.0;

    internal void Add(double at, TweenCore? tween, Action? callback)
    {
        // Searching from the end with a strict comparison puts a new item after those with the
        // same time: adding 1 to 0, 1, 2 places it third.
        int i = items.Count;
        while (i > 0 && items[i - 1].At > at) i--;
        items.Insert(i, new Item { At = at, Tween = tween, Callback = callback });
        double end = at;
        if (tween != null)
        {
            tween.Parent = this;
            tween.Time = -1.0;
            lastTweenAt = at;
            // Only an item reaching past the end lengthens the timeline: a span of 2 at 1 leaves a
            // duration of 5 as it is.
            end += tween.Span;
        }
        Duration = (float)Math.Max(Duration, end);
    }

    /// <summary>Where <c>Join</c> places a tween: with the one appended, joined or inserted last.</summary>
    internal double LastTweenAt => lastTweenAt;

    internal void Prepend(float seconds)
    {
        for (int i = 0; i < items.Count; i++)
        {
            // Item is a struct, so the changed copy must be stored back. Shifting all items
            // equally keeps the list sorted.
            var item = items[i];
            item.At += seconds;
            items[i] = item;
        }
        lastTweenAt += seconds;
        Duration += seconds;
    }

    protected override void Startup() { }

    protected override void Apply(int loop, double position)
    {
        // Skipped loops are played to their end so that none of their callbacks is lost. A
        // backward yoyo leg ends at 0.
        while (cursorLoop < loop)
        {
            MoveTo(IsBackwardLeg(cursorLoop) ? 0.0 : Duration, fire: true);
            cursorLoop++;
            if (LoopType != LoopType.Yoyo) RewindItems();
        }
        while (cursorLoop > loop)
        {
            MoveTo(IsBackwardLeg(cursorLoop) ? Duration : 0.0, fire: true);
            cursorLoop--;
            // Going back, the earlier loop is entered from its end; this jump only sets the tweens
            // up, so it fires nothing.
            if (LoopType != LoopType.Yoyo) MoveTo(Duration, fire: false);
        }
        double p = Progress(loop, position);
        // Back and Elastic overshoot, and the clamp keeps the cursor on the timeline: an eased
        // -0.1 becomes 0.
        if (Ease != Ease.Linear) p = Math.Clamp(EaseFunctions.Evaluate(Animation.Motion.Calm(Ease), (float)p), 0f, 1f);
        MoveTo(p * Duration, fire: true);
    }

    private void MoveTo(double to, bool fire)
    {
        double from = cursor;
        cursor = to;
        if (to >= from)
        {
            // Killed is checked for each item because a callback may kill this sequence midway. A
            // callback at the starting point is left out and one at the destination fires, so
            // consecutive moves do not fire it twice.
            for (int i = 0; i < items.Count && !Killed; i++)
            {
                var item = items[i];
                if (item.At > to + Epsilon) break;
                if (item.Tween != null) Forward(item.Tween, to - item.At);
                else if (fire && item.At > from + Epsilon) Runner.Call(item.Callback, this);
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && !Killed; i--)
            {
                var item = items[i];
                if (item.At >= from - Epsilon) continue;
                if (item.Tween != null) Backward(item.Tween, to - item.At);
                else if (fire && item.At >= to - Epsilon) Runner.Call(item.Callback, this);
            }
        }
    }

    private static void Forward(TweenCore tween, double local)
    {
        if (tween.Killed) return;
        // A tween the cursor jumped right over is clamped to its span and so still lands on its
        // end value.
        local = Math.Clamp(local, 0.0, tween.Span);
        if (tween.Time != local) tween.Render(local);
    }

    private static void Backward(TweenCore tween, double local)
    {
        if (tween.Killed || tween.Time < 0.0) return;
        // The cursor is now before this tween's start, so its start value is restored: for a tween
        // at 2, moving from 3 to 1 gives local -1.
        if (local < -Epsilon)
        {
            tween.Rewind();
            tween.Time = -1.0;
            return;
        }
        local = Math.Clamp(local, 0.0, tween.Span);
        if (tween.Time != local) tween.Render(local);
    }

    /// <summary>Puts every nested tween back to its start, last first, without firing callbacks.</summary>
    private void RewindItems()
    {
        // Last first matters when tweens share a property: after 0 to 5 and then 5 to 9, rewinding
        // writes 5 and finally 0.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var tween = items[i].Tween;
            if (tween == null || tween.Killed || tween.Time < 0.0) continue;
            tween.Rewind();
            tween.Time = -1.0;
        }
        cursor = -1.0;
    }

    protected override void RestoreStart()
    {
        RewindItems();
        cursorLoop = 0;
    }

    internal override bool HasDeadSubject()
    {
        if (IsGone(Target)) return true;
        for (int i = 0; i < items.Count; i++)
        {
            // One live nested tween with a dead subject condemns the whole sequence; killed ones
            // no longer count.
            var tween = items[i].Tween;
            if (tween != null && !tween.Killed && tween.HasDeadSubject()) return true;
        }
        return false;
    }

    /// <summary>Kills nested tweens whose target is <paramref name="target"/>; the sequence plays on without them.</summary>
    internal int KillNestedOf(object target, bool complete)
    {
        int count = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var tween = items[i].Tween;
            if (tween == null || tween.Killed) continue;
            if (ReferenceEquals(tween.Target, target))
            {
                // The item stays in the list and the duration is unchanged; later moves skip it as
                // killed. A matching inner sequence counts as one, whatever it holds.
                tween.Kill(complete);
                count++;
            }
            else if (tween is SequenceCore inner) count += inner.KillNestedOf(target, complete);
        }
        return count;
    }

    internal bool HasNestedOf(object target)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var tween = items[i].Tween;
            if (tween == null || tween.Killed) continue;
            if (ReferenceEquals(tween.Target, target)) return true;
            if (tween is SequenceCore inner && inner.HasNestedOf(target)) return true;
        }
        return false;
    }

    protected override void OnKilled()
    {
        // Nested tweens are stopped where they are, without being completed.
        for (int i = 0; i < items.Count; i++) items[i].Tween?.Kill(complete: false);
    }

    internal override void Reset()
    {
        // The sequence owns its nested tweens, so they are recycled before the list lets go of
        // them.
        for (int i = 0; i < items.Count; i++)
            if (items[i].Tween is { } tween) Runner.Recycle(tween);
        items.Clear();
        lastTweenAt = 0.0;
        cursorLoop = 0;
        cursor = -1.0;
        base.Reset();
        // Set after the base reset so that Linear is what remains for the next use.
        Ease = Ease.Linear;
    }
}
