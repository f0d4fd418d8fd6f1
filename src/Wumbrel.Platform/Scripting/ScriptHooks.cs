using System.Text.Json.Nodes;

namespace Wumbrel.Platform.Scripting;

/// <summary>What the game offers the script runner beyond plain fields: its controller, its tiles, extra dump data, frames.</summary>
public sealed class ScriptHooks
{
    /// <summary>The name of the object whose first behaviour is the scene's controller; the game chooses it.</summary>
    public string? Controller;
    public Func<int, int, SceneObject?>? Tile;
    public Action<JsonObject>? DumpExtra;
    public Func<string, string?>? Screenshot;
    public Action? StepFrame;
}
