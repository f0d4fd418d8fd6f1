using System.Reflection;

namespace Wumbrel.Game;

/// <summary>The game's version, stamped into the assembly from the one number in Directory.Build.props.</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>What --version prints and the credits end with.</summary>
    public static string Text => "wumbrel " + Number;
}
