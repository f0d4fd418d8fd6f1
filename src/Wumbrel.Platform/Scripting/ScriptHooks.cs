using System.Text.Json.Nodes;

namespace Wumbrel.Platform.Scripting;

/// <summary>What the game offers the script runner beyond plain fields: its controller, its tiles, extra dump data, frames.</summary>
public sealed class ScriptHooks
{
    /// <summary>The name of the object whose first behaviour is the scene's controller; the game chooses it.</summary>
    public string? Controller { get; set; }
    public Func<int, int, SceneObject?>? Tile { get; set; }
    public Action<JsonObject>? DumpExtra { get; set; }
    public Func<string, string?>? Screenshot { get; set; }
    public Action? StepFrame { get; set; }
}
