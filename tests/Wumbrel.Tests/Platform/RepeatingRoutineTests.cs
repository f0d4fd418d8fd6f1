using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>
/// A repeating routine must take exactly the turns of the loop it stands for: wait, then step,
/// for as long as the step says so. The same little battle is played both ways and every turn
/// compared: steps that move back, a routine started in another's turn, one stopped through
/// its handle, one ending itself, one whose object is destroyed in its own step.
/// </summary>
public class RepeatingRoutineTests
{
    private sealed class Stepper : Behaviour
    {
        public bool Repeating;
        public double Every;
        public Func<Stepper, bool> OnStep = _ => true;
        public int Steps;

        public Routine Begin() => Repeating ? StartRepeating(Every) : StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(Every);
                if (!Step()) yield break;
            }
        }

        protected internal override bool Repeat() => Step();

        private bool Step()
        {
            Steps++;
            return OnStep(this);
        }

        public void Back() => MoveRoutineToBack();
    }

    private static List<string> Play(bool repeating, double every)
    {
        var log = new List<string>();
        Stepper a = null!, b = null!, c = null!, d = null!;
        var host = TestGame.With(s =>
        {
            Stepper Make(string name)
            {
                var x = s.Create(name).AddBehaviour<Stepper>();
                x.Repeating = repeating;
                x.Every = every;
                return x;
            }
            (a, b, c, d) = (Make("a"), Make("b"), Make("c"), Make("d"));
        });
        Routine? bRoutine = null;
        bool Note(Stepper x)
        {
            log.Add($"{x.Owner.Host.Frame} {x.Owner.Name} {x.Steps}");
            return true;
        }
        // a: starts c in its second step, ends itself after its sixth.
        a.OnStep = x =>
        {
            Note(x);
            if (x.Steps == 2) c.Begin();
            return x.Steps < 6;
        };
        // b: moves back every step, so it goes after whoever was behind it.
        b.OnStep = x =>
        {
            Note(x);
            x.Back();
            return true;
        };
        // c: moves back on odd steps, stops b through its handle in its fourth, ends its object in its eighth.
        c.OnStep = x =>
        {
            Note(x);
            if (x.Steps % 2 == 1) x.Back();
            if (x.Steps == 4) Behaviour.StopRoutine(bRoutine);
            if (x.Steps == 8) x.Owner.Destroy();
            return true;
        };
        // d: a plain iterator beside them, moving back each turn.
        IEnumerator Plain()
        {
            for (var k = 0; k < 40; k++)
            {
                yield return null;
                log.Add($"{host.Frame} plain {k}");
                d.Back();
            }
        }
        a.Begin();
        bRoutine = b.Begin();
        d.StartRoutine(Plain());
        // Long enough for c's eighth step at any pace.
        var frames = 60 + (int)Math.Ceiling(12 * every * 60);
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            log.Add($"{host.Frame} count {host.Routines.Count}");
        }
        return log;
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(1.0 / 60)]
    [InlineData(0.05)]
    [InlineData(0.5)]
    public void A_repeating_routine_takes_the_turns_of_the_loop_that_waits_and_steps(double every)
    {
        var loop = Play(repeating: false, every);
        var repeating = Play(repeating: true, every);
        Assert.Equal(loop, repeating);
        // The battle did get to each of its turns.
        Assert.Contains(loop, l => l.EndsWith(" c 8"));
        Assert.Contains(loop, l => l.EndsWith(" a 6"));
    }

    [Fact]
    public void A_repeating_routine_ends_with_its_object_and_through_its_handle()
    {
        Stepper x = null!;
        var host = TestGame.With(s => x = s.Create("x").AddBehaviour<Stepper>());
        x.Repeating = true;
        x.Every = 0.01;
        var r = x.Begin();
        host.Steps(3);
        Assert.Equal(2, x.Steps); // the first turn only starts the wait
        Behaviour.StopRoutine(r);
        host.Steps(3);
        Assert.True(r.IsDone);
        Assert.Equal(2, x.Steps);
        Assert.Equal(0, host.Routines.Count);

        var again = x.Begin();
        host.Steps(2);
        x.Owner.Destroy();
        host.Steps(2);
        Assert.True(again.IsDone);
        Assert.Equal(3, x.Steps);
    }
}
