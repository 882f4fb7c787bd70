using Kavunar.Auth.Redirect;

namespace Kavunar.Testing;

/// <summary>Notes the schemes that the app asks for, and leaves the user's desktop alone.</summary>
public sealed class RecordingSchemeRegistrar : IUrlSchemeRegistrar
{
    public List<string> Schemes { get; } = [];

    public void Register(string scheme) => Schemes.Add(scheme);
}
