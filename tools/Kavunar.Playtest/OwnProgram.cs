using Kavunar.Testing;

namespace Kavunar.Playtest;

/// <summary>This program started again, in a process of its own, as it was itself started: on its own or under dotnet.</summary>
internal static class OwnProgram
{
    public const string BackendCommand = "backend";

    /// <returns>The command line that runs this program with the arguments.</returns>
    public static string[] CommandLine(params IEnumerable<string> arguments)
    {
        var program = Environment.ProcessPath!;
        string[] assembly = Path.GetFileNameWithoutExtension(program) == "dotnet" ? [typeof(OwnProgram).Assembly.Location] : [];
        return [program, .. assembly, .. arguments];
    }

    /// <summary>
    /// The bundled backend, run by this program. Published self-contained and compiled ahead into one image with
    /// the framework, this program's folder holds copies of the framework that only its own runtime may load.
    /// </summary>
    public static BackendProcess StartBackend(string dataFolder) => new(dataFolder, program: CommandLine(BackendCommand));
}
