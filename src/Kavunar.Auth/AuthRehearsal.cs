using Kavunar.Auth.Redirect;

namespace Kavunar.Auth;

/// <summary>What a sign-in does first is slow the first time: the system's cryptography loads, and so does the escaping of JSON.</summary>
public static class AuthRehearsal
{
    /// <summary>Safe from any thread: it keeps nothing.</summary>
    public static void Run()
    {
        _ = CodeVerifier.ChallengeOf(CodeVerifier.Create());
        var reply = AuthJson.Parse($$"""{"id":"{{Guid.NewGuid()}}","name":"{{AuthJson.Escape("سارا \"12\"")}}","expires_in":3600}""");
        _ = AuthJson.FindField(reply, "name") + AuthJson.ExtractField(reply, "expires_in");
    }
}
