using Kavunar.Auth;
using Kavunar.Network.Online;
using Kavunar.Platform.Routines;

namespace Kavunar.UI.Frame.Rooms;

/// <summary>
/// The account as the online rooms see it. A guest whom no backend answered when they signed up gets a session
/// when a room first needs one: the stored one if it can be renewed, else a new anonymous one.
/// </summary>
internal sealed class OnlineAccount : IOnlineAccount
{
    private readonly AuthBridge _auth;
    private readonly RoutineRunner _runner;
    private Task<OnlineSession?>? _signingIn;

    public OnlineAccount(AuthBridge auth, MainLoop loop)
    {
        (_auth, _runner) = (auth, new RoutineRunner(loop));

        // A sign-in changes the token before the bridge names its user, so the pair is read once the step is over.
        auth.TokensChanged += () => SynchronizationContext.Current?.Post(_ => ReportRenewal(), null);
    }

    public event Action<OnlineSession>? SessionRenewed;

    private OnlineSession? Current => _auth.IsSignedIn && _auth.CurrentAccessToken.Length > 0 ? new OnlineSession(_auth.CurrentUserId, _auth.CurrentAccessToken) : null;

    // A second room asked for while the first sign-in is on its way waits for the same one.
    public Task<OnlineSession?> EnsureSessionAsync() =>
        Current is { } session ? Task.FromResult<OnlineSession?>(session) : _signingIn is { IsCompleted: false } ? _signingIn : _signingIn = SignInAsync();

    /// <summary>A failed attempt leaves the bridge signed out, so the guest's own id is put back.</summary>
    private async Task<OnlineSession?> SignInAsync()
    {
        var localId = _auth.CurrentUserId;
        var restored = AuthResult.Failure(null);
        await RunAsync(_auth.GetSessionAsync(result => restored = result));

        // A stored session that got no answer is still the player's: a new one would give its seat and its name to a stranger.
        if (Current is null && !restored.IsUnanswered)
            await RunAsync(_auth.SignInAnonAsync(_ => { }));
        if (Current is null)
            _auth.SetLocalUserId(localId);
        return Current;
    }

    private void ReportRenewal()
    {
        if (Current is { } session)
            SessionRenewed?.Invoke(session);
    }

    private Task RunAsync(IEnumerable<Wait> operation)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _runner.Start(RunToEnd(operation, done));
        return done.Task;
    }

    private static IEnumerable<Wait> RunToEnd(IEnumerable<Wait> operation, TaskCompletionSource done)
    {
        try
        {
            yield return Wait.For(operation);
        }
        finally
        {
            done.TrySetResult();
        }
    }
}
