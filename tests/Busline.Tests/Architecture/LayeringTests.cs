/*
 * Holds the layers of the program apart by reading the references recorded in the compiled
 * assemblies. Only direct references are listed, and the compiler records just those the code
 * uses, so an unused project reference passes.
 */
using System.Reflection;

namespace Busline.Tests.Architecture;

public class LayeringTests
{
    public static TheoryData<string> HeadlessAssemblies => new() { "Busline.Engine", "Busline.Game" };

    [Theory, MemberData(nameof(HeadlessAssemblies))]
    public void Engine_and_game_know_nothing_of_the_graphics_library(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var references = assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(references, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(references, r => r == "Busline.Desktop");
    }

    [Fact]
    public void Engine_knows_nothing_of_the_game()
    {
        var references = Assembly.Load("Busline.Engine").GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Busline.Game", references);
    }

    [Fact]
    public void The_host_executable_offers_no_public_types()
    {
        // HostCommandLine serves only to reach its assembly; the names are selected so that a
        // failure prints the types that became public.
        var host = typeof(Busline.Desktop.Launch.HostCommandLine).Assembly;
        Assert.Empty(host.GetExportedTypes().Select(t => t.FullName));
    }
}
