namespace Wumbrel.Platform.Scripting;

/// <summary>How a script ended. On failure Line is the failing line and Message reads "script line N: ...".</summary>
public sealed record ScriptResult(bool Ok, int Line, string Message);

/// <summary>A failing script line; the runner adds the line number.</summary>
internal sealed class ScriptError(string message) : Exception(message);
