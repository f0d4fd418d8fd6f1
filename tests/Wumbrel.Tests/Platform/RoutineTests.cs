using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

public class RoutineTests
{
    private static (GameHost Host, TestGame.Probe Probe) Game()
    {
        TestGame.Probe? probe = null;
        var host = TestGame.With(s => probe = s.Create("owner").AddBehaviour<TestGame.Probe>());
        return (host, probe!);
    }

    [Theory]
    [InlineData(0.01, 1)]   // a step: the very next frame at 60 frames a second
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.02, 2)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void A_wait_resumes_in_the_first_frame_at_or_after_its_time(double seconds, int framesLater)
    {
        var (host, probe) = Game();
        long startedIn = -1, resumedIn = -1;
        IEnumerator Body()
        {
            startedIn = host.Frame;
            yield return Wait.Seconds(seconds);
            resumedIn = host.Frame;
        }
        probe.OnStart = p => p.StartRoutine(Body());
        host.Steps(framesLater + 2);
        Assert.Equal(framesLater, resumedIn - startedIn);
    }

    [Fact]
    public void A_routine_that_restarts_itself_each_step_runs_once_a_frame()
    {
        var (host, probe) = Game();
        var steps = new List<long>();
        IEnumerator Step()
        {
            yield return Wait.Seconds(0.01);
            steps.Add(host.Frame);
            if (steps.Count < 5) probe.StartRoutine(Step());
        }
        probe.OnStart = p => p.StartRoutine(Step());
        host.Steps(10);
        Assert.Equal(5, steps.Count);
        Assert.Equal([1, 1, 1, 1], steps.Zip(steps.Skip(1), (a, b) => b - a));
    }

    [Fact]
    public void Stopping_a_running_routine_ends_it_and_stopping_a_finished_one_is_harmless()
    {
        var (host, probe) = Game();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(0.01);
            }
        }
        IEnumerator Short() { yield break; }
        Routine? forever = null, quick = null;
        probe.OnStart = p =>
        {
            forever = p.StartRoutine(Forever());
            quick = p.StartRoutine(Short());
        };
        host.Steps(5);
        Assert.True(quick!.IsDone);
        Behaviour.StopRoutine(quick);
        Behaviour.StopRoutine(null);
        Behaviour.StopRoutine(forever);
        var seen = ticks;
        host.Steps(5);
        Assert.Equal(seen, ticks);
        Assert.True(forever!.IsDone);
    }

    [Fact]
    public void Destroying_the_owner_mid_wait_stops_its_routines_at_once()
    {
        var (host, probe) = Game();
        var after = false;
        IEnumerator Body()
        {
            yield return Wait.Seconds(0.1);
            after = true;
        }
        probe.OnStart = p => p.StartRoutine(Body());
        host.Steps(3);
        probe.Owner.Destroy();
        host.Steps(20);
        Assert.False(after);
        Assert.Equal(["destroyed"], probe.Heard);
        Assert.Null(host.Scene!.FindAny("owner"));
    }

    // The runner skips behaviours it counts as running nothing when their object is destroyed:
    // every way of starting, ending and copying routines has to keep that count right.
    [Theory]
    [InlineData("one running")]
    [InlineData("one stopped twice, one running")]
    [InlineData("one ended by itself, one running")]
    [InlineData("one waiting for a nested one")]
    [InlineData("a copy of the live object")]
    public void Destroying_an_object_stops_every_routine_of_it_however_they_were_started(string how)
    {
        var (host, probe) = Game();
        var ticks = new Dictionary<string, int>();
        IEnumerator Forever(string name)
        {
            while (true)
            {
                ticks[name] = ticks.GetValueOrDefault(name) + 1;
                yield return null;
            }
        }
        IEnumerator Short()
        {
            yield return null;
        }
        IEnumerator Outer()
        {
            yield return Forever("nested");
        }
        var copies = 0;
        probe.OnStart = p =>
        {
            var name = copies++ == 0 ? "original" : "copy";
            switch (how)
            {
                case "one stopped twice, one running":
                    var r = p.StartRoutine(Forever("stopped"));
                    r.Stop();
                    Behaviour.StopRoutine(r);
                    break;
                case "one ended by itself, one running":
                    p.StartRoutine(Short());
                    break;
                case "one waiting for a nested one":
                    p.StartRoutine(Outer());
                    return;
            }
            p.StartRoutine(Forever(name));
        };
        host.Steps(3);
        var victim = probe.Owner;
        if (how == "a copy of the live object")
        {
            victim = host.Scene!.Instantiate(probe.Owner, System.Numerics.Vector3.Zero);
            host.Steps(3);
        }
        victim.Destroy();
        host.Step();
        var before = new Dictionary<string, int>(ticks);
        host.Steps(5);
        var stopped = how == "a copy of the live object" ? "copy" : how == "one waiting for a nested one" ? "nested" : "original";
        Assert.True(before[stopped] > 0);
        Assert.Equal(before[stopped], ticks[stopped]);
        if (how == "a copy of the live object") Assert.Equal(before["original"] + 5, ticks["original"]);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_a_condition()
    {
        var (host, probe) = Game();
        var order = new List<string>();
        var gate = false;
        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.05);
            order.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return probe.StartRoutine(Inner());
            order.Add("outer");
            yield return Wait.Until(() => gate);
            order.Add("gate");
        }
        probe.OnStart = p => p.StartRoutine(Outer());
        host.Steps(10);
        Assert.Equal(["inner", "outer"], order);
        gate = true;
        host.Steps(2);
        Assert.Equal(["inner", "outer", "gate"], order);
    }
}
