namespace Kavunar.Testing;

/// <summary>A new empty folder that goes away with its contents when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kavunar-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
