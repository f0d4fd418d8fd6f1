using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Assets;

/// <summary>Every picture any scene can show, in any state of any object or template, is real art.</summary>
public class SceneLookTests
{
    public static TheoryData<string> Scenes()
    {
        var host = new GameHost(new GameHostOptions { Prefs = PrefStore.InMemory() });
        GameSetup.Register(host);
        var data = new TheoryData<string>();
        foreach (var name in host.SceneNames.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_look_of_the_scene_has_its_picture(string scene)
    {
        var host = new GameHost(new GameHostOptions { Seed = 3, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        GameSetup.Register(host);
        GameSetup.Start(host, scene);
        var s = host.Scene!;
        var objects = s.Objects.Concat(s.Templates.SelectMany(t => t.SelfAndDescendants())).ToList();
        var bad = new List<string>();
        foreach (var o in objects)
        {
            var keys = new List<(string Where, string Key)>();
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
