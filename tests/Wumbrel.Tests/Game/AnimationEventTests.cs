using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>Every animation event of every scene reaches a method of its object's behaviours.</summary>
public class AnimationEventTests
{
    [Theory]
    [MemberData(nameof(BuiltScenes.Names), MemberType = typeof(BuiltScenes))]
    public void Every_event_of_every_object_and_template_names_a_method_of_its_behaviours(string scene)
    {
        var animated = BuiltScenes.Start(scene).Objects
            .Where(o => o.Animator != null).ToList();
        var named = animated.SelectMany(o => o.Animator!.Def.States)
            .SelectMany(st => st.OnEnter.Concat(st.Events.Select(e => e.Call)))
            .Count(c => c.Method != null);
        var bad = animated.SelectMany(o => o.Animator!.Def.Unresolved(o)).ToList();
        Assert.True(bad.Count == 0, $"scene '{scene}' names events that nothing answers:\n" + string.Join("\n", bad));
        // The scenes that name events at all are the ones this test guards.
        if (scene is GameSetup.Ingame or GameSetup.MainMenu or GameSetup.Ending) Assert.True(named > 0, $"scene '{scene}' names no event any more");
    }
}
