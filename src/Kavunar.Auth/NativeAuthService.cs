using Kavunar.Auth.Redirect;
using Kavunar.Auth.Sessions;
using Kavunar.Platform.Routines;

namespace Kavunar.Auth;

/// <summary>Signs in and out at the backend, and keeps the session that carries a sign-in across launches.</summary>
public sealed class NativeAuthService(AuthHost host, string backendUrl, string anonKey)
{
    public const string PrefAccessToken = "Kavunar.AuthToken";
    public const string PrefRefreshToken = "Kavunar.AuthRefreshToken";
    public const string PrefUserId = "Kavunar.AuthUserId";
    public const string PrefEmail = "Kavunar.AuthEmail";

    private const float PollSeconds = 2;

    /// <summary>How long before the access token runs out it is renewed, and how long a renewal that failed waits to try again.</summary>
    private static readonly TimeSpan RenewalMargin = TimeSpan.FromSeconds(60);

    private readonly AuthEndpoints _backend = new(host.Http, backendUrl, anonKey);
    private readonly StoredSession _stored = new(host.Store, host.Cipher, host.Loop.Log);
    private readonly PendingSignIn _pending = new(host.Store, host.Cipher, host.Loop.Clock);
    private AuthResult? _session;
    private Task<AuthResult?>? _restoring;
    private ITimer? _renewal;

    /// <summary>Raised on the main thread whenever <see cref="AccessToken"/> changes.</summary>
    public event Action? TokensChanged;

    /// <summary>The access token of the session in memory; empty when there is none.</summary>
    public string AccessToken => _session?.AccessToken ?? "";

    public IEnumerable<Wait> TryRestoreSessionAsync(Action<AuthResult> callback) =>
        AsRoutine(async _ => await RestoreOnceAsync() ?? _session ?? AuthResult.Failure("no saved session"), callback);

    public IEnumerable<Wait> SignInAnonAsync(Action<AuthResult> callback) => SignIn(_backend.SignUpGuestAsync, callback);

    public IEnumerable<Wait> SignUpAsync(string email, string password, Action<AuthResult> callback) =>
        SignIn(() => _backend.SignUpAsync(email, password), callback);

    public IEnumerable<Wait> SignInAsync(string email, string password, Action<AuthResult> callback) =>
        SignIn(() => _backend.SignInAsync(email, password), callback);

    public IEnumerable<Wait> ResetPasswordAsync(string email, Action<AuthResult> callback) => AsRoutine(_ => _backend.RecoverAsync(email), callback);

    /// <summary>The session is cleared before the backend is told, so that stopping the routine cannot leave the player signed in.</summary>
    public IEnumerable<Wait> SignOutAsync(Action<AuthResult> callback)
    {
        var (accessToken, sealedRefreshToken) = (AccessToken, _stored.SealedRefreshToken);
        ClearSession();
        yield return Wait.For(AsRoutine(
            async _ =>
            {
                await EndAtBackendAsync(accessToken, sealedRefreshToken);
                return AuthResult.Success("", "", "");
            },
            callback));
    }

    public IEnumerable<Wait> SignInWithGoogleAsync(Action<AuthResult> callback, float timeoutSeconds)
    {
        var outcome = AuthResult.Failure("مهلت ورود با گوگل تمام شد. دوباره امتحان کنید.");
        var verifier = CodeVerifier.Create();
        Task<string> sealing = null!;
        host.Loop.Run(() => sealing = host.Cipher.EncryptAsync(verifier));
        if (!sealing.IsCompleted)
            yield return Wait.For(sealing);

        _pending.Begin(TimeSpan.FromSeconds(timeoutSeconds), sealing.Result);
        try
        {
            yield return Wait.For(SignInWithGoogleDeviceAsync(CodeVerifier.ChallengeOf(verifier), result => outcome = result, timeoutSeconds));
        }
        finally
        {
            _pending.End();
        }

        callback(outcome);
    }

    /// <summary>Opens the browser and watches the store for the session that the redirect's receiver puts there.</summary>
    private IEnumerable<Wait> SignInWithGoogleDeviceAsync(string challenge, Action<AuthResult> onSignedIn, float timeoutSeconds)
    {
        var before = _stored.ReadVersion();
        host.Schemes.Register(SignInRedirectReceiver.Scheme);
        if (!host.Links.Open(_backend.GoogleSignInUrl(challenge)))
            host.Loop.Log.Info("[Auth] The browser could not be opened");

        AuthResult found = default;
        for (var elapsed = 0f; elapsed < timeoutSeconds && !found.HasUser; elapsed += PollSeconds)
        {
            yield return Wait.Seconds(PollSeconds);
            if (_stored.ReadVersion() != before)
                yield return Wait.For(AsRoutine(async _ => await RestoreOnceAsync() ?? default, result => found = result));
        }

        if (found.HasUser)
            onSignedIn(found);
    }

    /// <summary>Without an access token, as after one could not be decrypted, a refresh gets one, so that the session still ends.</summary>
    private async Task EndAtBackendAsync(string accessToken, string sealedRefreshToken)
    {
        if (string.IsNullOrWhiteSpace(accessToken) && sealedRefreshToken.Length > 0 && await host.Cipher.DecryptAsync(sealedRefreshToken) is { Length: > 0 } refreshToken)
            accessToken = (await _backend.RefreshAsync(refreshToken)).Result.AccessToken;
        if (!string.IsNullOrWhiteSpace(accessToken))
            await _backend.SignOutAsync(accessToken);
    }

    // A sign-in that its screen has given up on must not replace the session of one that came after it.
    private IEnumerable<Wait> SignIn(Func<Task<TokenReply>> request, Action<AuthResult> callback) =>
        AsRoutine(async stopped => await SaveSession(await request(), isStillWanted: () => !stopped.IsCancellationRequested), callback);

    // Two refreshes at once would each retire the token that the other is about to store.
    private Task<AuthResult?> RestoreOnceAsync() => _restoring is { IsCompleted: false } ? _restoring : _restoring = RestoreAsync();

    /// <summary>Runs to its end whatever becomes of the routine that began it: once the backend has rotated the token, the new one must be stored.</summary>
    /// <returns>Null when nothing is stored.</returns>
    private async Task<AuthResult?> RestoreAsync()
    {
        var version = _stored.ReadVersion();
        var refreshToken = await _stored.ReadRefreshTokenAsync();
        if (string.IsNullOrWhiteSpace(refreshToken))
            return await AdoptStoredUserAsync();

        // A failure that says nothing of the grant leaves the session as the player's, to be renewed later.
        var reply = await _backend.RefreshAsync(refreshToken);
        var result = await SaveSession(reply.IsPassing ? TokenReply.Unanswered : reply, isStillWanted: () => _stored.ReadVersion() == version);

        // Another copy of the game stored a session while this one asked: that session is the one to go on with.
        return result.HasUser || _stored.ReadVersion() == version ? result : await AdoptStoredUserAsync() ?? result;
    }

    private async Task<AuthResult?> AdoptStoredUserAsync()
    {
        var user = await _stored.ReadUserAsync();
        if (user is not null)
            Adopt(user);
        return user;
    }

    private async Task<AuthResult> SaveSession(TokenReply reply, Func<bool> isStillWanted)
    {
        if (!reply.Result.Ok)
            return reply.Result;
        if (!await _stored.TryWriteAsync(reply, isStillWanted))
            return AuthResult.Failure("no saved session");

        Adopt(AuthResult.Success(reply.Result.UserId, reply.Result.Email, reply.Result.AccessToken));
        RenewBefore(reply.Lifetime);
        return reply.Result;
    }

    private void ClearSession()
    {
        Adopt(null);
        RenewBefore(null);
        _stored.Clear();
    }

    /// <summary>Refreshes the session shortly before its access token runs out, so that rooms and requests keep working.</summary>
    private void RenewBefore(TimeSpan? lifetime)
    {
        _renewal?.Dispose();
        _renewal = null;
        if (lifetime is not { } left || SynchronizationContext.Current is not { } mainLoop)
            return;

        var due = left > 2 * RenewalMargin ? left - RenewalMargin : left / 2;
        _renewal = host.Loop.Clock.CreateTimer(_ => mainLoop.Post(_ => _ = RenewAsync(), null), null, due, Timeout.InfiniteTimeSpan);
    }

    // Without an answer that speaks of the grant it tries again; a refusal is final, and the next launch shows the sign-in choice.
    private async Task RenewAsync()
    {
        if (_session is not null && await RestoreOnceAsync() is { IsUnanswered: true } && _session is not null)
            RenewBefore(2 * RenewalMargin);
    }

    private void Adopt(AuthResult? session)
    {
        var before = AccessToken;
        _session = session;
        if (AccessToken != before)
            TokensChanged?.Invoke();
    }

    /// <summary>Waits for work that lives on the main loop. Stopping the routine tells the work so, but does not end it.</summary>
    private IEnumerable<Wait> AsRoutine(Func<CancellationToken, Task<AuthResult>> work, Action<AuthResult> callback)
    {
        using var stopped = new CancellationTokenSource();
        try
        {
            Task<AuthResult> task = null!;
            host.Loop.Run(() => task = work(stopped.Token));
            if (!task.IsCompleted)
                yield return Wait.For(task);
            callback(task.GetAwaiter().GetResult());
        }
        finally
        {
            stopped.Cancel();
        }
    }
}
