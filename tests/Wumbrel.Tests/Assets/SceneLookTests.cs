/*
 * Walks through the objects BuiltScenes hands out for one scene and collects the sprite key of
 * each animation frame, or the still sprite's key where no animator replaces it, then asks the
 * host whether that picture exists.
 */
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Tests.Game;

namespace Wumbrel.Tests.Assets;

/// <summary>Every picture any scene can show, in any state of any object or template, is real art.</summary>
public class SceneLookTests
{
    [Theory]
    [MemberData(nameof(BuiltScenes.Names), MemberType = typeof(BuiltScenes))]
    public void Every_look_of_the_scene_has_its_picture(string scene)
    {
        var (host, objects) = BuiltScenes.Start(scene);
        var bad = new List<string>();
        foreach (var o in objects)
        {
            var keys = new List<(string Where, string Key)>();
            // An animator with KeepSprite set is passed over here, so its object is judged by its
            // still sprite; the else pairs with this if.
            if (o.Animator is { } a && !a.Def.KeepSprite)
                foreach (var st in a.Def.States)
                    keys.AddRange(st.Clip.Frames.Select(f => ($"{o.Name} state '{st.Name}'", f.Key)));
            else if (o.Sprite is { } sp)
                keys.Add((o.Name, sp.Key));
            foreach (var (where, key) in keys.Distinct())
                if (key == SceneKit.SolidKey || !host.Sprites.Exists(key)) bad.Add($"{where}: {key}");
        }
        Assert.True(objects.Count > 0, $"scene '{scene}' holds nothing");
        Assert.True(bad.Count == 0, $"scene '{scene}' lacks art for:\n" + string.Join("\n", bad.Distinct().Take(40)));
    }
}
