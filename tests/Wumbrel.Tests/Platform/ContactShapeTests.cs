/*
 * Compares the contact system's quick paths with plainer reference rules, mostly on shapes that
 * just touch or just miss. One theory builds two trigger areas in a scene, steps it, and requires
 * the listener's events to agree with the shapes' own Overlaps and with the expected column. The
 * other skips the scene and holds ContactSystem.ShareCell to the cells that PutInCells works out
 * for the same bounds. The expected values guard the references too, so both sides going wrong
 * together would still fail.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>
/// The contact pass works out upright boxes and circles its own way instead of through
/// <c>WorldShape</c>; every pair must come out as the shapes' own overlap test says, on the edge
/// and with figures no game uses too.
/// </summary>
public class ContactShapeTests
{
    /// <summary>
    /// The position is local, so it is the world position as well until the caller gives the object
    /// a parent.
    /// </summary>
    private static SceneObject Area(Scene s, string name, float x, float y, TriggerArea area)
    {
        var o = s.Create(name);
        o.Trigger = area;
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    [Theory]
    [InlineData("boxes sharing an edge", true)]
    [InlineData("boxes a hair apart", false)]
    [InlineData("boxes meeting at a corner", true)]
    [InlineData("box under a flipped, stretched parent", true)]
    [InlineData("box under a flipped parent, a hair off", false)]
    [InlineData("circle on a box's side", true)]
    [InlineData("circle a hair off a box's side", false)]
    [InlineData("circle within the box's bounds but off its corner", false)]
    [InlineData("circle listening, on a box's side", true)]
    [InlineData("circle listening, off a box's corner", false)]
    [InlineData("turned box within the other's bounds but apart", false)]
    [InlineData("turned box reaching the other", true)]
    // At infinite height the projection onto x is not a number, so the boxes cannot be told apart.
    [InlineData("boxes at infinite height, a hair apart", true)]
    [InlineData("boxes of no size on one spot", true)]
    public void A_contact_begins_exactly_where_the_shapes_overlap(string how, bool touches)
    {
        // The listener is the object that gets the probe, so swapping which shape listens tests
        // the pair from its other side.
        SceneObject? listener = null, other = null;
        TestGame.Probe? probe = null;
        var host = TestGame.With(s =>
        {
            // Half its size is 0.25, so at the origin its sides lie at -0.25 and 0.25 on both
            // axes.
            var box = TriggerArea.Box(0.5f, 0.5f);
            switch (how)
            {
                case "boxes sharing an edge":
                    listener = Area(s, "shot", 0, 0, box);
                    // The left side is at 0.5 - 0.25 = 0.25, exactly the box's right side;
                    // touching counts as overlap.
                    other = Area(s, "slime", 0.5f, 0.125f, TriggerArea.Box(0.5f, 0.25f));
                    break;
                case "boxes a hair apart":
                    listener = Area(s, "shot", 0, 0, box);
                    // Leaves a gap of 0.00002, so a tolerance any wider than that in the quick
                    // path would show up here.
                    other = Area(s, "slime", 0.50002f, 0, TriggerArea.Box(0.5f, 0.25f));
                    break;
                case "boxes meeting at a corner":
                    listener = Area(s, "shot", 0, 0, box);
                    // The two meet at the single point (0.25, -0.25).
                    other = Area(s, "slime", 0.5f, -0.5f, TriggerArea.Box(0.5f, 0.5f));
                    break;
                case "box under a flipped, stretched parent":
                case "box under a flipped parent, a hair off":
                    var parent = s.Create("carrier");
                    parent.LocalPosition = new Vector3(1.125f, 0.125f, 0);
                    // The negative x mirrors the child, so its left and right sides swap; bounds
                    // that kept the unflipped order would have min above max.
                    parent.LocalScale = new Vector3(-2, 1, 1);
                    // The third figure shifts the box along x within its object. The world centre
                    // is 1.125 - 2 × (0.25 + 0.125) = 0.375, and the width doubles to 0.5.
                    listener = Area(s, "shot", 0.25f, 0, TriggerArea.Box(0.25f, 0.25f, 0.125f));
                    // Position stays as given and is now read in the parent's space; keeping the
                    // world position would undo the placing worked out here.
                    listener.SetParent(parent, keepWorldPosition: false);
                    // The shot spans x 0.125 to 0.625 and y 0 to 0.25 in the world.
                    other = Area(s, "slime", how.EndsWith("off") ? -0.00002f : 0, 0.375f, TriggerArea.Box(0.25f, 0.25f));
                    break;
                case "circle on a box's side":
                    listener = Area(s, "shot", 0, 0, box);
                    // The circle's leftmost point is 0.5 - 0.25 = 0.25, on the box's right side.
                    other = Area(s, "foot", 0.5f, 0, TriggerArea.Circle(0.25f));
                    break;
                case "circle a hair off a box's side":
                    listener = Area(s, "shot", 0, 0, box);
                    // The gap is 0.00002 again, this time below the box.
                    other = Area(s, "foot", 0, -0.50002f, TriggerArea.Circle(0.25f));
                    break;
                case "circle within the box's bounds but off its corner":
                    listener = Area(s, "shot", 0, 0, box);
                    // The circle's bounds start at 0.2 and so cut into the box, but its centre is
                    // 0.2 × √2, about 0.283, from the corner, more than the radius of 0.25. A test
                    // on bounds alone would report a contact.
                    other = Area(s, "foot", 0.45f, 0.45f, TriggerArea.Circle(0.25f));
                    break;
                case "circle listening, on a box's side":
                    // The circle's lowest point is 0.375 - 0.125 = 0.25, on the box's top side.
                    listener = Area(s, "shot", 0, 0.375f, TriggerArea.Circle(0.125f));
                    other = Area(s, "slime", 0, 0, box);
                    break;
                case "circle listening, off a box's corner":
                    listener = Area(s, "shot", -0.45f, 0.45f, TriggerArea.Circle(0.25f));
                    other = Area(s, "slime", 0, 0, box);
                    break;
                case "turned box within the other's bounds but apart":
                case "turned box reaching the other":
                    listener = Area(s, "beam", 0, 0, TriggerArea.Box(1, 0.1f));
                    // The beam now runs from lower left to upper right and its bounds reach about
                    // 0.39 each way, while its thickness is still 0.1.
                    listener.LocalEuler = new Vector3(0, 0, 45);
                    // Both places put the slime's nearest corner 0.3 out on each axis, within the
                    // beam's bounds. At (0.3, 0.3) it lies on the beam's middle line; at (0.3,
                    // -0.3) it is about 0.42 from that line, far more than the beam's half
                    // thickness of 0.05.
                    other = Area(s, "slime", 0.4f, how.EndsWith("apart") ? -0.4f : 0.4f, TriggerArea.Box(0.2f, 0.2f));
                    break;
                case "boxes at infinite height, a hair apart":
                    listener = Area(s, "shot", 0, float.PositiveInfinity, box);
                    // On x alone there is a gap of 0.0005, so a quick path that just compared the
                    // x sides would call them apart and disagree with Overlaps.
                    other = Area(s, "slime", 0.5005f, float.PositiveInfinity, box);
                    break;
                case "boxes of no size on one spot":
                    listener = Area(s, "shot", 1, 1, TriggerArea.Box(0, 0));
                    other = Area(s, "slime", 1, 1, TriggerArea.Box(0, 0));
                    break;
                // A misspelt case name fails here instead of running without any objects.
                default: throw new ArgumentException(how);
            }
            probe = listener.AddBehaviour<TestGame.Probe>();
        });
        // The second step would bring out a repeated "enter", since the check below allows one at
        // most.
        host.Steps(2);
        // The shapes' own test is the reference; the fixture is meant to sit on its edge.
        Assert.Equal(touches, listener!.Trigger!.World(listener).Overlaps(other!.Trigger!.World(other)));
        Assert.Equal(touches ? ["enter " + other.Name] : [], probe!.Heard);
    }

    // Bounds as min x, min y, max x, max y; the cells are half a unit.
    [Theory]
    [InlineData("overlapping in one cell", 0.1f, 0.1f, 0.3f, 0.3f, 0.2f, 0.2f, 0.4f, 0.4f)]
    [InlineData("overlapping across a cell edge", 0.4f, 0.1f, 0.6f, 0.3f, 0.55f, 0.1f, 0.7f, 0.3f)]
    [InlineData("touching on a cell edge", 0.3f, 0.1f, 0.5f, 0.3f, 0.5f, 0.1f, 0.7f, 0.3f)]
    [InlineData("a hair apart in one cell", 0.1f, 0.1f, 0.3f, 0.3f, 0.3004f, 0.1f, 0.4f, 0.3f)]
    [InlineData("a hair apart across a cell edge", 0.2f, 0.1f, 0.4999f, 0.3f, 0.5f, 0.1f, 0.7f, 0.3f)]
    [InlineData("a hair apart in y across a cell edge", 0.1f, -0.3f, 0.3f, -0.5001f, 0.1f, -0.5f, 0.3f, -0.2f)]
    [InlineData("huge and far", -20f, -20f, 20f, 20f, 40f, 40f, 40.2f, 40.2f)]
    [InlineData("huge, a hair off", -20f, -20f, 20f, 20f, 20.0005f, 0f, 20.2f, 0.2f)]
    [InlineData("not a number", float.NaN, 0f, float.NaN, 0.2f, 0.1f, 0f, 0.3f, 0.2f)]
    [InlineData("infinite, a hair apart", float.NegativeInfinity, 0f, 0.4999f, 0.2f, 0.5f, 0f, float.PositiveInfinity, 0.2f)]
    // The grid's edge holds everything beyond it in its last cells.
    [InlineData("apart beyond the grid's reach", 3e6f, 0f, 3e6f, 0.2f, 2e6f, 0f, 2.5e6f, 0.2f)]
    public void Bounds_near_a_listener_meet_it_exactly_where_the_grid_would(string how, float ax0, float ay0, float ax1, float ay1, float bx0, float by0, float bx1, float by1)
    {
        // Sets the world bounds and nothing else; the cell fields are left for the code under test
        // to work out.
        static ContactSystem.Geo Bounds(float x0, float y0, float x1, float y1) => new() { MinX = x0, MinY = y0, MaxX = x1, MaxY = y1 };
        // The grid's own rule: both areas' cells worked out, then a cell in common or a huge side.
        static bool InGrid(ContactSystem.Geo a, ContactSystem.Geo b)
        {
            ContactSystem.PutInCells(ref a);
            ContactSystem.PutInCells(ref b);
            // X0 at int.MinValue marks an area as huge, and a huge area meets everything, however
            // far off. Otherwise the cell ranges must meet on both axes, with shared end cells
            // counting.
            return a.X0 == int.MinValue || b.X0 == int.MinValue || (a.X0 <= b.X1 && b.X0 <= a.X1 && a.Y0 <= b.Y1 && b.Y0 <= a.Y1);
        }
        var (a, b) = (Bounds(ax0, ay0, ax1, ay1), Bounds(bx0, by0, bx1, by1));
        var expected = InGrid(a, b);
        // ShareCell takes its arguments by ref, so the two calls get variables of their own. The
        // second call swaps the sides, since the answer must not depend on which one comes first.
        var (a1, b1, a2, b2) = (a, b, a, b);
        Assert.Equal(expected, ContactSystem.ShareCell(ref a1, ref b1));
        Assert.Equal(expected, ContactSystem.ShareCell(ref b2, ref a2));
        // The fixtures sit on both sides of the rule.
        Assert.Equal(how is not ("a hair apart across a cell edge" or "a hair apart in y across a cell edge"), expected);
    }
}
