/*
 * Measures the frame cost of component updates, routines and tweens with no drawing. Setup fills a
 * scene with objects whose routines and tweens never end, so the load lasts however often the
 * benchmark steps the shared driver. BenchmarkDotNet runs setup before the measured calls and
 * cleanup after them.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Tweening;

namespace Quillon.Bench;

/// <summary>1,000 objects, each with a routine and an endless tween, stepped headless; reported per frame.</summary>
[MemoryDiagnoser]
public class EngineBenchmark
{
    private const int Frames = 600;
    private HeadlessDriver driver = null!;

    private sealed class Bobber : Component
    {
        /// <summary>
        /// One wait instance serves every Bobber, so a routine's pass creates no new wait.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        public int Ticks;

        protected override void OnStart() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                Transform.LocalRotation += 1f;
                yield return Pause;
            }
        }

        protected override void OnUpdate() => Ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        driver = new HeadlessDriver();
        Tweens.Init(1200, 10);
        var root = new SceneObject("root");
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("o" + i, root);
            o.AddComponent<Bobber>();
            // Seven durations from 0.5 s to 1.1 s, so the tweens don't all turn round in the same
            // frame.
            o.Transform.TweenLocalMoveY(40f, 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        driver.Step(120);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrames() => driver.Step(Frames);

    [GlobalCleanup]
    public void Cleanup() => driver.Dispose();
}
