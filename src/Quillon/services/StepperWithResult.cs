using System.Collections;
using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// Runs a routine on an owner and keeps the last value of type T it yielded, for a caller that waits on
/// <see cref="routineHandle"/> and then reads <see cref="Result"/>. Waits the routine yields are passed on;
/// an empty yield stores the empty value; a value of another type stops the wrapper with a type error.
/// </summary>
public sealed class StepperWithResult<T>
{
    private readonly IEnumerator target;
    private T? result;

    public StepperWithResult(Component owner, IEnumerator target)
    {
        this.target = target;
        routineHandle = owner.StartRoutine(Run());
    }

    public Routine routineHandle { get; }

    public T? Result => result;

    private IEnumerator Run()
    {
        while (target.MoveNext())
        {
            object? yielded = target.Current;
            if (yielded is T t) result = t;
            else if (yielded == null) result = default;
            else if (yielded is YieldInstruction or IEnumerator) { /* a wait: passed on, the result stays */ }
            else throw new InvalidCastException($"The routine yielded a {yielded.GetType().Name} where a {typeof(T).Name} was expected.");
            yield return yielded;
        }
    }
}
