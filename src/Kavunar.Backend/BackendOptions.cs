namespace Kavunar.Backend;

/// <summary>The backend's settings. The defaults suit a backend that lives in memory.</summary>
public sealed record BackendOptions
{
    public const string DefaultAnonKey = "kavunar-local-publishable-key";

    public const string Usage = """
        Usage: Kavunar.Backend [--urls URL[;URL...]] [--test-sign-in]

          --urls                     where to listen (default http://127.0.0.1:54321)
          --test-sign-in             complete every browser sign-in as one test account
          KAVUNAR_DATA_DIR           the folder of the database file
          KAVUNAR_SUPABASE_ANON_KEY  the publishable key that games must present
        """;

    public string Urls { get; init; } = "http://127.0.0.1:54321";

    public string AnonKey { get; init; } = DefaultAnonKey;

    /// <summary>The folder of the database file, or null to keep everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Whether the browser sign-in completes, as a test account, without asking who is there.</summary>
    public bool TestSignIn { get; init; }

    /// <returns>The settings of a command line and its environment, or null when an argument is not understood.</returns>
    public static BackendOptions? Parse(IEnumerable<string> arguments, Func<string, string?> environment)
    {
        string Setting(string name, string fallback) => environment(name)?.Trim() is { Length: > 0 } value ? value : fallback;

        var userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var options = new BackendOptions
        {
            AnonKey = Setting("KAVUNAR_SUPABASE_ANON_KEY", DefaultAnonKey),
            DataFolder = Setting("KAVUNAR_DATA_DIR", Path.Combine(userData, "Kavunar")),
        };

        var words = new Queue<string>(arguments.SelectMany(argument => argument.Split('=', 2)));
        while (options is not null && words.TryDequeue(out var word))
        {
            options = word switch
            {
                "--urls" when words.TryDequeue(out var urls) => options with { Urls = urls },
                "--test-sign-in" => options with { TestSignIn = true },
                _ => null,
            };
        }

        return options;
    }
}
