/*
 * Turns the poses of each species into strips for levels 0 to 2, with file names that count levels
 * from 1. Write renders through Species.Render, checks the frames against the canvas edge and
 * hands them to Sheet.Save. Body and wing strips share one canvas size and pivot, so they line up
 * when laid over each other.
 */
using Wumbrel.ArtKit;

namespace Wumbrel.ArtMonsters;

/// <summary>
/// Writes every species at every level: idle, attack, wing, thumbnail. The idle strip's sidecar
/// carries the hand and head anchors the scene builder places the template's children at.
/// </summary>
public static class Monsters
{
    public static readonly Species[] All =
    [
        new Spiker(), new Rabbid(), new Glohm(), new Hydrash(), new Vangbat(), new Helhog(), new Arboar(), new Neptuna(), new Bobura(), new Bugsy(), new Dunpike(),
    ];

    public static void Write(string root, Review review)
    {
        foreach (var sp in All)
        {
            var lines = new List<List<Canvas>>();
            for (var level = 0; level < 3; level++)
            {
                var n = Species.Size(level);
                // Render stands the feet Feet pixels above the bottom edge; the pivot is that
                // height as a share of the canvas, 4 / 40 = 0.1 at level 0.
                var pivotY = Species.Feet / (float)n;
                var name = $"monsters/{sp.Key}_l{level + 1}";
                var idle = sp.Idle();
                var attack = sp.Attack();
                // A winged species leaves its wing out of these strips, because the wing gets a
                // strip of its own below.
                var wingless = !sp.HasWing;
                var idleFrames = idle.Select(q => sp.Render(q, level, wing: wingless)).ToList();
                var attackFrames = attack.Select(q => sp.Render(q, level, wing: wingless)).ToList();
                foreach (var (f, k) in idleFrames.Concat(attackFrames).Select((f, k) => (f, k)))
                {
                    var (x0, y0, x1, y1) = Marks.Bounds(f);
                    // Only warns; the strip is still saved. k runs on from idle into attack, so
                    // with four idle frames, frame 4 is the first attack frame.
                    if (x0 <= 0 || y0 <= 0 || x1 >= n - 1 || y1 >= n - 1) Console.WriteLine($"clipped: {name} frame {k}");
                }
                Sheet.Save(root, name + "_idle", idleFrames, sp.IdleFps, true, 0.5f, pivotY, anchors: sp.Anchors(level));
                Sheet.Save(root, name + "_attack", attackFrames, sp.AttackFps, false, 0.5f, pivotY, sp.AttackMarks());
                if (sp.HasWing)
                    Sheet.Save(root, name + "_wing", idle.Select(q => sp.Render(q, level, body: false)).ToList(), sp.IdleFps, true, 0.5f, pivotY);

                // the review shows body and wing together, as the game draws them
                var line = idle.Select(q => sp.Render(q, level)).ToList();
                line.Add(new Canvas(4, 4));
                line.AddRange(attack.Select(q => sp.Render(q, level)));
                line.Add(new Canvas(8, 8));
                lines.Add(line);
            }
            review.Row(sp.Key, lines);
        }
    }
}
