using System.Text;
using Kavunar.Platform.Storage;

namespace Kavunar.Network.Tests.Rigs;

/// <summary>Assets that hold this backend configuration, or nothing.</summary>
public sealed class PackagedConfig(string? json = null) : IAssetSource
{
    public byte[]? Read(string path) => json is not null && path == "SupabaseConfig.json" ? Encoding.UTF8.GetBytes(json) : null;
}
