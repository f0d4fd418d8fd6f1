using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

// Ground around the three locations, so a glide to a panel on an outer cell, or a slide between
// locations, never shows the sky's lower bands: woods around the forest, a hedge above the hut, meadow
// below the hut and the garden, more garden to its right, and a line of trees on each join where one
// picture's view meets the next. Pure scenery: no click areas, in front of the sky, behind the
// standing things. Laid out as tools/ArtWorld draws them, in art pixels from the forest
// picture's top-left corner (the forest spans 0..640, the hut 640..1280, the garden 1280..1920).
internal sealed partial class IngameScene
{
    private const int MarginSide = 160, MarginAbove = 100, MarginOverlap = 24, SeamAbove = 70;

    private void BuildMargins(SceneObject world, SceneObject forest)
    {
        var sprites = _scene.Host.Sprites;
        var left = Margin(world, "margin_left1", -MarginSide, 0);
        var below = Margin(world, "margin_below_forest1", 0, 360 - MarginOverlap);
        var above = Margin(world, "margin_above_forest1", -MarginSide, -MarginAbove);
        foreach (var o in new[] { left, below, above })
        {
            var key = o.Sprite!.Key[..^1];
            var follow = o.AddBehaviour<FollowForest>();
            follow.forest = forest;
            follow.pictures = [sprites.Get("world/forestbg1"), sprites.Get("world/forestbg2")];
            follow.margins = [sprites.Get(key + "1"), sprites.Get(key + "2")];
        }
        Margin(world, "margin_below_hut", 640, 360 - MarginOverlap);
        Margin(world, "margin_below_garden", 1280, 360 - MarginOverlap);
        Margin(world, "margin_right", 1920 - MarginOverlap, 0);
        Margin(world, "margin_above_hut", 640, -MarginAbove);
        // Outside a slide only the current location is drawn: a meadow covers each other place,
        // over whatever stands there, so a glide to a panel never shows a neighbour's wall or
        // roof. The lines of trees on the joins stay in front, hiding where cover and picture meet.
        int[] placeLefts = [0, 640, 1280];
        var covers = placeLefts.Select(x => Margin(world, "margin_fill", x, -MarginAbove)).ToArray();
        foreach (var c in covers) { c.Layer = Cover; c.Order = 0; }
        world.AddBehaviour<OnlyCurrentPlace>().covers = covers;
        foreach (var seam in new[] { Margin(world, "seam_forest_hut", 640 - 10, -SeamAbove), Margin(world, "seam_hut_garden", 1280 - 26, -SeamAbove) })
        {
            seam.Layer = Cover;
            seam.Order = 1;
        }
    }

    /// <summary>A scenery picture whose top-left corner sits at (x, y) art pixels.</summary>
    private SceneObject Margin(SceneObject world, string key, int x, int y)
    {
        var sprite = _scene.Host.Sprites.Get("world/" + key);
        var o = _kit.Obj("mc" + key.Replace("_", ""), world,
            (x + sprite.Width / 2f - 960) * ArtPixel, -(y + sprite.Height / 2f - 180) * ArtPixel);
        o.Sprite = sprite;
        o.Order = 1;
        return o;
    }
}
