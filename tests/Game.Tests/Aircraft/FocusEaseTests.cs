/*
 * Holds the camera's focus gain to a reference written with coroutines. A trigger component calls
 * the eases under test and the reference side by side in each Update, and the test compares both
 * the eased value and the published gain after every frame. The gain rises towards 1.5 while
 * firing and falls back to 0.5 otherwise, over 1.5 seconds. A second test runs the kept eases
 * without the reference and requires that they allocate nothing.
 */
using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Tests.Support;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

public class FocusEaseTests
{
    /// <summary>The focus ease as timed routines, one started per call: the behaviour the kept eases must match.</summary>
    private sealed class RoutineEase : Component
    {
        public float Multiplier = 0.5f;
        public float Value = 0.5f;
        /// <summary>
        /// One clock shared by all running routines, not one per ease: a routine that writes 1.5 or
        /// more makes the next one to resume finish at once, even if that one started later.
        /// </summary>
        private float currentTime;
        /// <summary>
        /// These two flags remember the last direction asked for. Routines are stopped only when
        /// the direction changes, so repeated calls the same way leave the earlier routines running
        /// beside the new one.
        /// </summary>
        private bool started;
        private bool stopped;

        public void StartFocus()
        {
            currentTime = 0f;
            if (stopped)
            {
                StopAllCoroutines();
                stopped = false;
            }

            StartCoroutine(Ease(Multiplier, 1.5f));
            started = true;
        }

        /// <summary>
        /// Unlike StartFocus this leaves currentTime alone. If it still stands at 1.5 or more when
        /// the new routine first runs, Value jumps to 0.5 without easing.
        /// </summary>
        public void EndFocus()
        {
            if (started)
            {
                StopAllCoroutines();
                started = false;
            }

            StartCoroutine(Ease(Multiplier, 0.5f));
            stopped = true;
        }

        /// <summary>
        /// The gain follows Value once per frame, so an ease started in Update begins from the gain
        /// published in the frame before.
        /// </summary>
        protected override void LateUpdate() => Multiplier = Value;

        private IEnumerator Ease(float from, float to)
        {
            float startTime = Time.Time;
            while (true)
            {
                // The check comes before the clock is written, so it sees what the last routine to
                // run left there. Easing from 0.5 to 1.5, an elapsed 0.75 s gives 1.0.
                if (currentTime >= 1.5f)
                {
                    Value = to;
                    yield break;
                }

                currentTime = Time.Time - startTime;
                Value = Mathf.Lerp(from, to, Mathf.Clamp01(currentTime / 1.5f));
                yield return null;
            }
        }
    }

    /// <summary>Calls both eases each frame as the controls do: firing while <see cref="Firing"/> says so.</summary>
    private sealed class Trigger : Component
    {
        public ValueLerp? Kept;
        public RoutineEase? Reference;
        public Func<long, bool> Firing = static _ => false;

        protected override void Update()
        {
            if (Firing(Time.FrameCount))
            {
                Kept!.startFocus();
                Reference!.StartFocus();
            }
            else
            {
                Kept!.EndFocus();
                Reference!.EndFocus();
            }
        }
    }

    /// <summary>
    /// The caller owns the world and must dispose it. Trigger's references are filled in before the
    /// first step, since its Update uses them without a null check.
    /// </summary>
    private static (World World, FlightView View, ValueLerp Kept, RoutineEase Reference, Trigger Trigger) Make()
    {
        var world = new World(new WorldOptions { LogToConsole = false });
        GameObject rig = world.CreateObject("rig");
        using (world.BeginBatch())
        {
            rig.AddComponent<Engine.Rendering.Camera>();
            rig.AddComponent<FlightView>();
            rig.AddComponent<ValueLerp>();
            rig.AddComponent<RoutineEase>();
            rig.AddComponent<Trigger>();
        }

        Trigger trigger = rig.GetComponent<Trigger>()!;
        trigger.Kept = rig.GetComponent<ValueLerp>();
        trigger.Reference = rig.GetComponent<RoutineEase>();
        return (world, rig.GetComponent<FlightView>()!, trigger.Kept!, trigger.Reference!, trigger);
    }

    public static TheoryData<string> Patterns => ["held", "bursts", "taps", "idle"];

    [Theory]
    [MemberData(nameof(Patterns))]
    public void The_kept_eases_give_the_camera_the_gain_the_routines_gave_frame_by_frame(string pattern)
    {
        var (world, view, kept, reference, trigger) = Make();
        using (world)
        {
            // Held fires for almost four seconds, long enough to complete an ease. Bursts fires
            // for 35 frames, about 0.7 s, and rests for 55, about 1.1 s, so each phase turns
            // before 1.5 s have passed. Taps fires on single frames.
            trigger.Firing = pattern switch
            {
                "held" => static f => f is > 10 and < 200,
                "bursts" => static f => f % 90 < 35,
                "taps" => static f => f % 17 == 0 || f % 23 == 0,
                _ => static _ => false,
            };
            for (int i = 0; i < 400; i++)
            {
                // An uneven frame time, as on a real window.
                world.Step(i % 7 == 0 ? 1f / 24f : 1f / 60f);
                // There is no tolerance: the two must agree to the last bit, so even a reordered
                // float calculation can fail here.
                Assert.Equal(reference.Value, kept.LerpedValue);
                Assert.Equal(reference.Multiplier, view.FollowSpeedMult);
            }
        }
    }

    [Fact]
    public void Easing_every_frame_makes_no_garbage()
    {
        var (world, _, _, _, trigger) = Make();
        using (world)
        {
            ValueLerp kept = trigger.Kept!;
            // With the trigger off, the reference starts no routines, whose iterators would count
            // as garbage.
            trigger.Enabled = false;
            for (int i = 0; i < 120; i++)
            {
                kept.EndFocus();
                world.Step(1f / 60f);
            }

            long allocated = Allocations.BestOf(() =>
            {
                for (int i = 0; i < 120; i++)
                {
                    if (i % 60 < 30)
                    {
                        kept.startFocus();
                    }
                    else
                    {
                        kept.EndFocus();
                    }

                    world.Step(1f / 60f);
                }
            });
            Assert.Equal(0, allocated);
        }
    }
}
