/*
 * Checks which Update calls a frame makes, and in what order, after an object's behaviours were
 * added, copied, hidden or switched. The cases share one scene: "first", then "actor" with a Named
 * between two Quiet ones that have no Update. Each Named appends its name to one list, so that
 * list is the exact call order, which the end of the test compares with the case's own
 * expectation.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>
/// An object with one behaviour that has an Update is updated through that behaviour alone;
/// every way an object comes by its behaviours must leave the phase calling the right ones.
/// </summary>
public class UpdatePhaseTests
{
    private sealed class Quiet : Behaviour { }

    private sealed class Named : Behaviour
    {
        public string Name = "";
        // A delegate, which a copy shares (a list would be copied for it).
        public Action<string>? Heard;
        protected internal override void Update() => Heard!(Name);
    }

    [Theory]
    [InlineData("one after a quiet one")]
    [InlineData("a second one added in play")]
    [InlineData("a copy's own")]
    [InlineData("a copy hidden and shown again")]
    [InlineData("switched off and on")]
    [InlineData("added by an earlier object's update")]
    public void The_update_phase_calls_the_behaviours_an_object_has_now(string how)
    {
        var heard = new List<string>();
        SceneObject? first = null, actor = null;
        Action? duringFirst = null;
        var host = TestGame.With(s =>
        {
            first = s.Create("first");
            first.AddBehaviour(new Named { Name = "first", Heard = heard.Add });
            // Clears the action after running it, so the late behaviour is added in one frame and
            // not again in the next.
            first.AddBehaviour(new TestGame.Probe { OnUpdate = _ => { duringFirst?.Invoke(); duringFirst = null; } });
            actor = s.Create("actor");
            actor.AddBehaviour<Quiet>();
            actor.AddBehaviour(new Named { Name = "a", Heard = heard.Add });
            actor.AddBehaviour<Quiet>();
        });
        // Runs one frame to get the starts over with; its calls are then dropped, so the cases
        // count only their own frames.
        host.Step();
        heard.Clear();
        var expected = new List<string>();
        switch (how)
        {
            case "one after a quiet one":
                host.Steps(2);
                expected.AddRange(["first", "a", "first", "a"]);
                break;
            case "a second one added in play":
                // Added between frames, so it starts in time to be updated in the very next one:
                // "b" is heard in both steps.
                actor!.AddBehaviour(new Named { Name = "b", Heard = heard.Add });
                host.Steps(2);
                expected.AddRange(["first", "a", "b", "first", "a", "b"]);
                break;
            case "a copy's own":
                var copy = host.Scene!.Instantiate(actor!, Vector3.Zero);
                // Renames the copy alone; the actor must still report "a", while both write to the
                // same list through the shared delegate.
                copy.GetBehaviour<Named>()!.Name = "copy";
                host.Steps(2);
                expected.AddRange(["first", "a", "copy", "first", "a", "copy"]);
                break;
            case "a copy hidden and shown again":
                var shown = host.Scene!.Instantiate(actor!, Vector3.Zero);
                shown.GetBehaviour<Named>()!.Name = "copy";
                // Hidden for one whole frame, which gives "first", "a"; the next frame, with the
                // copy shown again, adds "copy" at the end.
                shown.SetActive(false);
                host.Step();
                shown.SetActive(true);
                host.Step();
                expected.AddRange(["first", "a", "first", "a", "copy"]);
                break;
            case "switched off and on":
                var a = actor!.GetBehaviour<Named>()!;
                a.Enabled = false;
                host.Step();
                a.Enabled = true;
                host.Step();
                expected.AddRange(["first", "first", "a"]);
                break;
            default:
                // Made before its object's turn in the same phase: it waits for its start.
                duringFirst = () => actor!.AddBehaviour(new Named { Name = "late", Heard = heard.Add });
                host.Steps(2);
                // "late" is missing from the first step although its object's turn was still to
                // come, and is heard from the second.
                expected.AddRange(["first", "a", "first", "a", "late"]);
                break;
        }
        Assert.Equal(expected, heard);
    }
}
