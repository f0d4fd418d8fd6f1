/*
 * Gives tests a small world: a host on an in-memory store whose one scene is filled by the
 * caller's callback. With calls no Step itself, so the test decides when frames run. Probe
 * forwards Start and Update to optional lambdas and notes its other callbacks as text in Heard, in
 * the order they arrive.
 */
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>A headless game with one scene built by the test.</summary>
internal static class TestGame
{
    public static GameHost With(Action<Scene> build, int seed = 1)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        // Registered first, because LoadScene looks the scene up by this name.
        host.RegisterScene("test", build);
        host.LoadScene("test");
        return host;
    }

    /// <summary>A behaviour made of lambdas, so a test says only what it needs.</summary>
    public sealed class Probe : Behaviour
    {
        public Action<Probe>? OnStart;
        public Action<Probe>? OnUpdate;
        public List<string> Heard = [];

        protected internal override void Start() => OnStart?.Invoke(this);
        protected internal override void Update() => OnUpdate?.Invoke(this);
        protected internal override void OnTriggerEnter(TriggerArea other) => Heard.Add("enter " + other.Owner.Name);
        protected internal override void OnPointerOver() => Heard.Add("over");
        protected internal override void OnPointerExit() => Heard.Add("exit");
        protected internal override void OnPointerRelease() => Heard.Add("release");
        protected internal override void OnDestroy() => Heard.Add("destroyed");

        public void Mark(string what) => Heard.Add(what);
    }
}
