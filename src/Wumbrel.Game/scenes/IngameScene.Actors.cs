using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// What the battle's actors need of their templates and the art wiring does not give yet: the
// projectile behaviour and trigger area of every shot and effect, and Dunpike's spike ring.
// Each part is added only where it is missing.
internal sealed partial class IngameScene
{
    private const int DunpikeSpecies = 10;

    private void BuildActors()
    {
        for (var k = 0; k < 11; k++)
        {
            var shot = _refs["fxmonster" + (k + 1) + "attack"];
            // Shots a small circle; Bobura's beam a thin box along its length, left of its pivot.
            Projectile(shot, k == 8 ? TriggerArea.Box(112 * ArtPixel, 6 * ArtPixel, -56 * ArtPixel, 0) : TriggerArea.Circle(4 * ArtPixel));
        }
        Projectile(_refs["fxareadamage"], TriggerArea.Circle(20 * ArtPixel));
        Projectile(_refs["fxareaslowdamage"], TriggerArea.Box(36 * ArtPixel, 12 * ArtPixel));
        // Drops fly and fade; they touch nothing.
        Projectile(_refs["fxbloodmax"], null);
        Projectile(_refs["mcslowblub"], null);
        for (var l = 0; l < 3; l++) SpikeRing(_refs["mcmonster" + (DunpikeSpecies + 1) + (l + 1)], l);
    }

    private static void Projectile(SceneObject t, TriggerArea? area)
    {
        if (t.GetBehaviour<missilescript>() == null) t.AddBehaviour<missilescript>();
        if (area != null) t.Trigger ??= area;
    }

    // Four spikes one cell to the left, right, above and below, each hitting about a cell.
    private void SpikeRing(SceneObject monster, int level)
    {
        var ms = monster.GetBehaviour<monsterscript>()!;
        if (ms.mcattack != null) return;
        var ring = Child(monster, "mcattack", 0, 0);
        ms.mcattack = ring;
        var spikes = new SceneObject[4];
        (float X, float Y)[] at = [(-Cell, 0), (Cell, 0), (0, Cell), (0, -Cell)];
        for (var i = 0; i < 4; i++)
        {
            var s = Child(ring, "mcatk" + (i + 1), at[i].X, at[i].Y);
            _looks.Strips(s, (0, $"projectiles/dunpike_spike_l{level + 1}"));
            s.Trigger = TriggerArea.Box(Cell * 0.9f, Cell * 0.9f);
            s.AddBehaviour<missilescript>();
            spikes[i] = s;
        }
        (ms.mcatk1, ms.mcatk2, ms.mcatk3, ms.mcatk4) = (spikes[0], spikes[1], spikes[2], spikes[3]);
        ring.SetActive(false);
    }
}
