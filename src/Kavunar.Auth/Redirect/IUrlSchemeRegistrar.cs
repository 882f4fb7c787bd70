namespace Kavunar.Auth.Redirect;

/// <summary>Has the system start this program for addresses of a scheme.</summary>
public interface IUrlSchemeRegistrar
{
    /// <summary>Registers for the current user. Where that cannot be done it is logged, never thrown.</summary>
    void Register(string scheme);
}
