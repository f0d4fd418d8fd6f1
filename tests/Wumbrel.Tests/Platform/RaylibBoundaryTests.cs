using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Window;

namespace Wumbrel.Tests.Platform;

/// <summary>Only the window assembly may touch Raylib; the engine and the game stay drawable by anything.</summary>
public class RaylibBoundaryTests
{
    private const string RaylibAssembly = "Raylib-cs";
    private const string RaylibNamespace = "Raylib_cs";

    /// <summary>Every Raylib assembly and type the compiled assembly refers to, read from its metadata.</summary>
    private static List<string> RaylibReferences(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new List<string>();
        foreach (var h in md.AssemblyReferences)
        {
            var name = md.GetString(md.GetAssemblyReference(h).Name);
            if (name.StartsWith(RaylibAssembly, StringComparison.OrdinalIgnoreCase)) found.Add("assembly " + name);
        }
        foreach (var h in md.TypeReferences)
        {
            var t = md.GetTypeReference(h);
            var ns = md.GetString(t.Namespace);
            if (ns == RaylibNamespace || ns.StartsWith(RaylibNamespace + ".", StringComparison.Ordinal))
                found.Add("type " + ns + "." + md.GetString(t.Name));
        }
        return found;
    }

    [Fact]
    public void The_engine_references_no_Raylib_assembly_or_type()
    {
        Assert.Empty(RaylibReferences(typeof(GameHost).Assembly));
    }

    [Fact]
    public void The_game_references_no_Raylib_assembly_or_type()
    {
        Assert.Empty(RaylibReferences(typeof(Catalogue).Assembly));
    }

    // Guards the probe itself: the window draws through Raylib, so it must be seen there.
    [Fact]
    public void The_window_assembly_is_seen_to_reference_Raylib()
    {
        var found = RaylibReferences(typeof(Display).Assembly);
        Assert.Contains("assembly " + RaylibAssembly, found);
        Assert.Contains(found, f => f.StartsWith("type " + RaylibNamespace + ".", StringComparison.Ordinal));
    }
}
