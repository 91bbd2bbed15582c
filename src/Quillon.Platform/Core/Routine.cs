using System.Collections;

namespace Quillon.Platform;

/// <summary>
/// Handle of a running frame-stepped routine (an iterator stepped once per frame by the engine).
/// Yield null to wait a frame, a <see cref="YieldInstruction"/> to wait for time, the end of the frame
/// or a condition, another <see cref="Routine"/> to wait until it ends, or an <see cref="IEnumerator"/>
/// to run it as a nested routine. Any other value waits one frame.
/// A routine that is stopped disposes its iterators, innermost first, so their <c>finally</c> blocks run.
/// </summary>
public sealed class Routine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        stack.Push(body);
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>The value last yielded by the routine's innermost iterator.</summary>
    public object? Current { get; private set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal long FrameYielded;
    internal Routine? Awaited;
    internal Func<bool>? Condition;
    private bool advancing;

    /// <summary>Ends the routine; its iterators are disposed now, or right after the step that is running.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        if (!advancing) DisposeIterators();
    }

    private void DisposeIterators()
    {
        while (stack.Count > 0)
        {
            var iterator = stack.Pop();
            try
            {
                (iterator as IDisposable)?.Dispose();
            }
            catch (Exception e) when (Engine.HasCurrent && !Engine.Current.Options.ThrowOnError)
            {
                Engine.Current.ReportError($"routine of {Owner} while stopping", e);
            }
        }
    }

    /// <summary>Advances the routine until its next wait. Returns false once it has ended.</summary>
    internal bool Advance(Engine engine)
    {
        advancing = true;
        try
        {
            return Run(engine);
        }
        finally
        {
            advancing = false;
            if (!IsRunning) DisposeIterators();
        }
    }

    private bool Run(Engine engine)
    {
        while (IsRunning)
        {
            var top = stack.Peek();
            bool more;
            more = top.MoveNext();
            if (!IsRunning) return false;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { IsRunning = false; return false; }
                continue; // parent continues at once
            }
            object? y = top.Current;
            Current = y;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    Kind = WaitKind.Routine; Awaited = other; return true;
                case WaitForSeconds s:
                    Kind = WaitKind.GameTime; ResumeAt = engine.Time.TimeExact + s.Seconds; return true;
                case WaitForSecondsRealtime r:
                    Kind = WaitKind.RealTime; ResumeAt = engine.Time.UnscaledTimeExact + r.Seconds; return true;
                case WaitForEndOfFrame:
                    Kind = WaitKind.EndOfFrame; return true;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    Kind = WaitKind.Until; Condition = u.Condition; return true;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    Kind = WaitKind.While; Condition = w.Condition; return true;
                default:
                    Kind = WaitKind.Frame; FrameYielded = engine.Time.FrameCount; return true;
            }
        }
        return false;
    }

    internal bool IsReady(Engine engine)
    {
        const double epsilon = 1e-6;
        return Kind switch
        {
            WaitKind.Frame => engine.Time.FrameCount > FrameYielded,
            WaitKind.GameTime => engine.Time.TimeExact + epsilon >= ResumeAt,
            WaitKind.RealTime => engine.Time.UnscaledTimeExact + epsilon >= ResumeAt,
            WaitKind.Routine => !Awaited!.IsRunning,
            WaitKind.Until => Condition!(),
            WaitKind.While => !Condition!(),
            _ => false,
        };
    }

    internal enum WaitKind { Frame, GameTime, RealTime, EndOfFrame, Routine, Until, While }
}
