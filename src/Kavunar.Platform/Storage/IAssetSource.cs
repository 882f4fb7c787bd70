using System.Text;

namespace Kavunar.Platform.Storage;

/// <summary>The files packaged with the app, by path, such as "Icons/check.svg".</summary>
public interface IAssetSource
{
    /// <returns>The file's bytes, or null when no such file is packaged.</returns>
    byte[]? Read(string path);
}

public static class AssetSourceExtensions
{
    public static string? ReadText(this IAssetSource assets, string path) =>
        assets.Read(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;
}
