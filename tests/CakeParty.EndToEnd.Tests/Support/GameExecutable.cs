using System.Reflection;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// The game's executable as built from src/CakeParty in the same configuration as these tests
/// (the project reference builds it first). <c>CAKEPARTY_EXE</c> points the tests at another build.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1065", Justification = "A missing build is said where a test first asks for the program.")]
public static class GameExecutable
{
    public static string Path
    {
        get
        {
            if (Environment.GetEnvironmentVariable("CAKEPARTY_EXE") is { Length: > 0 } chosen)
            {
                return File.Exists(chosen)
                    ? chosen
                    : throw new FileNotFoundException($"CAKEPARTY_EXE names '{chosen}', which does not exist.");
            }

            string output = typeof(GameExecutable).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "CakePartyOutput").Value!;
            string path = System.IO.Path.Combine(output, "cakeparty");
            return File.Exists(path)
                ? path
                : throw new FileNotFoundException(
                    $"The game has not been built: '{path}' is missing. Build it with 'dotnet build src/CakeParty' (./test does).");
        }
    }
}
