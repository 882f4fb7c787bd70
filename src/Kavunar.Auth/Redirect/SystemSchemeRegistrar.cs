/*
 * Makes the running program the current user's handler for a URL scheme, so that opening such an
 * address starts it with the address as an argument. Register picks the system: Linux gets a
 * command line through DesktopEntries, Windows gets registry values. Both take the program from
 * ThisProgram, and file or access errors from either end as a log line, so the caller's sign-in
 * goes on.
 */
using System.Reflection;
using System.Runtime.Versioning;
using System.Security;
using Kavunar.Platform.Devices;
using Microsoft.Win32;

namespace Kavunar.Auth.Redirect;

/// <summary>Registers the running program with the user's own desktop, on Linux and Windows.</summary>
public sealed class SystemSchemeRegistrar(ILog log) : IUrlSchemeRegistrar
{
    public void Register(string scheme)
    {
        try
        {
            if (OperatingSystem.IsLinux())
                RegisterOnLinux(scheme);
            else if (OperatingSystem.IsWindows())
                RegisterOnWindows(scheme);
            else
                log.Info($"[Auth] The {scheme} scheme cannot be registered on this system");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            log.Info($"[Auth] The {scheme} scheme could not be registered: {e.Message}");
        }
    }

    private static void RegisterOnLinux(string scheme)
    {
        // The browser does not share the game's environment, and the receiver must find the same store, runtime and backend.
        var folders =
            from name in (string[])["KAVUNAR_DATA_DIR", "DOTNET_ROOT"]
            let folder = Environment.GetEnvironmentVariable(name)
            where !string.IsNullOrWhiteSpace(folder)
            select $"{name}={Path.GetFullPath(folder)}";
        var backend =
            from name in (string[])["KAVUNAR_SUPABASE_URL", "KAVUNAR_SUPABASE_ANON_KEY"]
            let value = Environment.GetEnvironmentVariable(name)
            where !string.IsNullOrWhiteSpace(value)
            select $"{name}={value}";
        // Folders were made absolute because the receiver may start in another working directory;
        // the backend values pass unchanged.
        var variables = folders.Concat(backend);

        // The order matters: env reads NAME=value words up to the first word without an equals
        // sign, and runs that as the program.
        new DesktopEntries(UserFolder(Environment.SpecialFolder.LocalApplicationData), UserFolder(Environment.SpecialFolder.ApplicationData))
            .Register(scheme, ["env", .. variables, .. ThisProgram()]);
    }

    [SupportedOSPlatform("windows")]
    private static void RegisterOnWindows(string scheme)
    {
        var key = $@"HKEY_CURRENT_USER\Software\Classes\{scheme}";
        Registry.SetValue(key, "", "URL:Kavunar");
        // Windows takes the key for a URL scheme only if this value exists; its content may be
        // empty.
        Registry.SetValue(key, "URL Protocol", "");
        // Windows puts the address in place of %1. The quotes keep a path with spaces together as
        // one word.
        Registry.SetValue($@"{key}\shell\open\command", "", string.Join(' ', ThisProgram().Append("%1").Select(word => $"\"{word}\"")));
    }

    private static string[] ThisProgram()
    {
        // An IOException, so that Register's catch logs it.
        var process = Environment.ProcessPath ?? throw new IOException("The program's path is unknown.");
        // Under the dotnet host the process is the host itself, so the assembly's path must follow
        // it.
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && Assembly.GetEntryAssembly() is { } program ? [process, program.Location] : [process];
    }

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet; DesktopEntries creates
    /// it when writing.
    /// </summary>
    private static string UserFolder(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
}
