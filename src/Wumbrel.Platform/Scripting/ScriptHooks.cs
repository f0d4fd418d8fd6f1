using System.Text.Json.Nodes;

namespace Wumbrel.Platform.Scripting;

/// <summary>What the game offers the script runner beyond plain fields: its tiles, extra dump data, frames.</summary>
public sealed class ScriptHooks
{
    public Func<int, int, SceneObject?>? Tile;
    public Action<JsonObject>? DumpExtra;
    public Func<string, string?>? Screenshot;
    public Action? StepFrame;
}
