using System.Runtime.CompilerServices;
using Engine;

namespace Tidora.Tests;

/// <summary>Fixtures that never choose a data folder fall back to one temporary folder for this test run, never the
/// player's own: a developer's save must not change what the tests see, nor the tests change the save.</summary>
internal static class TestRunDataFolder
{
    [ModuleInitializer]
    internal static void Use()
    {
        var folder = Directory.CreateTempSubdirectory("tidora-test-run-").FullName;
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
    }
}
