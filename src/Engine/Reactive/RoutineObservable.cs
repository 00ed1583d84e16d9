using System.Collections;
using R3;

namespace Engine.Reactive;

/// <summary>Step-wise routines as observables.</summary>
public static class RoutineObservable
{
    /// <summary>
    /// An observable that, for each subscription, starts a fresh run of <paramref name="routine"/> on
    /// the engine's own runner (<see cref="Timing.Scheduler.StartDetached"/>), not on any component:
    /// deactivating or destroying whatever subscribed does not stop it. Its first step runs inside
    /// the subscribe call. It notifies nothing per step and completes when the routine ends; an
    /// error thrown by the routine's own steps completes it with that failure. Disposing the
    /// subscription stops the routine.
    /// </summary>
    public static Observable<Unit> FromRoutine(Func<IEnumerator> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new RoutineSource(routine);
    }

    sealed class RoutineSource(Func<IEnumerator> routine) : Observable<Unit>
    {
        protected override IDisposable SubscribeCore(Observer<Unit> observer)
        {
            var handle = EngineLoop.Current.Scheduler.StartDetached(Run(routine(), observer));
            return new Subscription(handle);
        }

        static IEnumerator Run(IEnumerator body, Observer<Unit> observer)
        {
            while (true)
            {
                object? step;
                try
                {
                    if (!body.MoveNext()) break;
                    step = body.Current;
                }
                catch (Exception e)
                {
                    observer.OnCompleted(e);
                    yield break;
                }
                yield return step;
            }
            observer.OnCompleted();
        }
    }

    sealed class Subscription(Timing.RoutineHandle handle) : IDisposable
    {
        public void Dispose() => handle.Stop();
    }
}
