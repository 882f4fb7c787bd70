namespace Kavunar.Platform.Storage;

/// <summary>Assets that lie in a folder.</summary>
public sealed class DirectoryAssets(string folder) : IAssetSource
{
    /// <summary>The "Assets" folder beside the program.</summary>
    public static DirectoryAssets Packaged { get; } = new(Path.Combine(AppContext.BaseDirectory, "Assets"));

    public byte[]? Read(string path)
    {
        var file = Path.Combine(folder, path);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }
}
