/*
 * Runs the auth client end to end against a loopback backend over real HTTP, with a file store and
 * a data protection cipher that both live in one temporary folder. Each call of NewLaunch builds a
 * fresh client over that folder, so what it knows of an earlier launch must come from the disk.
 * Tests run or start routines on a launch, stop and start the backend between launches, and read
 * the stored refresh token through a new store and cipher to see what was really written. The
 * browser test adds a receiver with its own store, as a second process would have.
 */
using System.Text;
using Kavunar.Auth.Redirect;
using Kavunar.Auth.Sessions;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;
using Kavunar.Testing;

namespace Kavunar.Auth.Tests;

/// <summary>Whole roads against the real backend, with the real store and the real encryption.</summary>
public sealed class LoopbackTests : IDisposable
{
    /// <summary>
    /// With the test sign-in on, the authorize page answers with a redirect that carries a code,
    /// which the browser test needs.
    /// </summary>
    private readonly LoopbackBackend _backend = new(testSignIn: true);
    private readonly SystemHttpClient _http = new();
    private readonly TempFolder _data = new();
    private readonly RecordingLog _log = new();

    public void Dispose()
    {
        _http.Dispose();
        _backend.Dispose();
        _data.Dispose();
    }

    [Fact]
    public async Task AGuestComesBackAtEveryLaunchUntilSigningOut()
    {
        var app = NewLaunch();
        var guest = app.Run(app.Auth.SignInAnonAsync);
        var firstToken = await StoredRefreshTokenAsync();
        Assert.True(Guid.TryParse(guest.UserId, out _));

        // A stopped backend makes the restore fail with an empty response. The stored token must
        // outlive that failure, because the launch after the restart has to restore the same guest
        // from it.
        _backend.Stop();
        app = NewLaunch();
        Assert.Equal("empty response", app.Run(app.Auth.GetSessionAsync).Error);

        _backend.Start();
        app = NewLaunch();
        Assert.Equal(guest.UserId, app.Run(app.Auth.GetSessionAsync).UserId);
        // A successful refresh rotates the token, so the disk must now hold another one than after
        // the sign-in.
        Assert.NotEqual(firstToken, await StoredRefreshTokenAsync());

        // Signing out takes the token out of the store, so a copy, still encrypted, is kept aside
        // first. Replaying it later shows that the backend has ended the session too, and not
        // merely that the client forgot it.
        var copy = new MemoryStore();
        copy.SetString("Kavunar.AuthRefreshToken", app.Store.GetString("Kavunar.AuthRefreshToken"));
        Assert.True(app.Run(app.Auth.SignOutAsync).Ok);

        app = NewLaunch();
        Assert.Equal("no saved session", app.Run(app.Auth.GetSessionAsync).Error);
        app = NewLaunch(copy);
        Assert.Equal("The refresh token is not valid.", app.Run(app.Auth.GetSessionAsync).Error);
    }

    [Fact]
    public async Task NoSecretIsStoredOrLoggedInTheClearAndALostKeyOnlyLosesTheTokens()
    {
        const string Password = "رمز \"عبور\"\n";
        var app = NewLaunch();
        var user = app.Run(done => app.Auth.SignUpAsync("sara@example.ir", Password, done));
        Assert.Equal(user.UserId, app.Run(done => app.Auth.SignInAsync("sara@example.ir", Password, done)).UserId);
        // The search is for the word inside the quotes alone, because the quotes and the line end
        // of the password could be written in escaped form and a search for the whole would miss
        // them.
        string[] secrets = ["عبور", app.Results[^1].AccessToken, await StoredRefreshTokenAsync()];
        Assert.False(app.Run(done => app.Auth.ResetPasswordAsync("sara@example.ir", done)).Ok);
        // The backend stays stopped until the end of the test, so the launches below must find the
        // user in the store without its help.
        _backend.Stop();

        var files = new[] { _data.Path, _backend.DataFolder }.SelectMany(folder => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)).ToList();
        // Reading raw bytes as UTF-8 lets binary files such as the database be searched along with
        // the text files and both logs.
        var written = string.Concat(files.Select(file => Encoding.UTF8.GetString(File.ReadAllBytes(file))).Concat(app.Log.Lines).Concat(_log.Lines));
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, written, StringComparison.Ordinal));
        Assert.All(files, file => Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), file));

        // Without its keys the cipher can't read the stored tokens, while the user id and email
        // must still be restored.
        Directory.Delete(Path.Combine(_data.Path, "keys"), recursive: true);
        var logged = new List<string>();
        // The log lines are gathered in the loop's step, which runs after the body, so they come
        // from the launch that has just ended and the last launch is counted too.
        for (var launch = 0; launch < 2; launch++, logged.AddRange(app.Log.Lines))
        {
            app = NewLaunch();
            var restored = app.Run(app.Auth.GetSessionAsync);
            Assert.Equal((user.UserId, "sara@example.ir", ""), (restored.UserId, restored.Email, restored.AccessToken));
        }

        // One warning over two launches: the first removes the unreadable tokens, so the second
        // has nothing left to decrypt.
        Assert.Equal(["[Auth] A stored token could not be decrypted, and was removed"], logged.Concat(_log.Lines).Where(line => line.Contains("decrypt")));
        Assert.False(NewStore().HasKey("Kavunar.AuthRefreshToken") || NewStore().HasKey("Kavunar.AuthToken"));
    }

    [Fact]
    public async Task TheBrowserRoadEndsSignedInAndNeitherProcessLosesTheOthersValues()
    {
        var app = NewLaunch();
        app.Run(app.Auth.SignInAnonAsync);
        var signIn = app.Start(app.Auth.SignInWithGoogleAsync);
        app.RunUntil(() => app.OpenedLinks.Count > 0);
        Assert.Equal(["kavunar"], app.Registrar.Schemes);
        Assert.StartsWith(_backend.Url + "/auth/v1/authorize?provider=google&redirect_to=kavunar%3A%2F%2Fauth%2Fcallback&code_challenge=", Assert.Single(app.OpenedLinks));

        // Redirects aren't followed, since the test needs the kavunar address in the Location
        // header itself.
        using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        async Task<string> RedirectOf(string page) => (await browser.GetAsync(page)).Headers.Location!.OriginalString;
        var redirect = await RedirectOf(app.OpenedLinks[0]);
        // Same page, but with a challenge that doesn't belong to the waiting sign-in. It has 43
        // characters, the length of a base64url SHA-256 hash, so the page still gives a code; the
        // trade must then fail on the verifier.
        var othersRedirect = await RedirectOf(app.OpenedLinks[0].Split("&code_challenge=")[0] + "&code_challenge=" + new string('A', 43) + "&code_challenge_method=s256");
        var receiver = new SignInRedirectReceiver(NewStore(), NewCipher(), app.Clock, _http, _backend.Url, LoopbackBackend.AnonKey, _log);
        var guestsToken = await StoredRefreshTokenAsync();
        Assert.False(await receiver.ReceiveAsync(othersRedirect));
        // The code here is the good one, but tokens in the fragment make the address unacceptable.
        // The refusal must not spend the code, since the same redirect succeeds below.
        Assert.False(await receiver.ReceiveAsync(redirect + "#access_token=a&refresh_token=r"));
        Assert.Equal(guestsToken, await StoredRefreshTokenAsync());

        // The app saves a value before and after the receiver writes the session through another
        // store object. Were either to write back a stale view of the whole store, the avatar or
        // the session would be lost.
        app.Auth.SaveAvatar("before");
        Assert.True(await receiver.ReceiveAsync(redirect));
        Assert.Equal("before", NewStore().GetString("Kavunar.Avatar"));
        app.Auth.SaveAvatar("after");

        Assert.Equal("test-account@kavunar.invalid", app.Finish(signIn).Email);
        Assert.False(await receiver.ReceiveAsync(redirect));
        // With a new sign-in waiting, the old redirect is tried again: its code is spent and was
        // made for another verifier, so the stored session must stay as it is.
        var again = app.Start(app.Auth.SignInWithGoogleAsync);
        app.RunUntil(() => app.OpenedLinks.Count > 1);
        var signedIn = await StoredRefreshTokenAsync();
        Assert.False(await receiver.ReceiveAsync(redirect));
        Assert.Equal(signedIn, await StoredRefreshTokenAsync());
        again.Stop();
        app = NewLaunch();
        app.Run(app.Auth.GetSessionAsync);
        Assert.Equal(("test-account@kavunar.invalid", "after"), (app.Auth.CurrentEmail, app.Auth.GetCurrentAvatar()));
    }

    [Fact]
    public async Task TwoCopiesStartedInOneFrameOnOneStoreKeepTheSession()
    {
        var app = NewLaunch();
        var user = app.Run(app.Auth.SignInAnonAsync).UserId;
        DataProtectionCipher[] ciphers = [NewCipher(), NewCipher()];
        await Task.WhenAll(ciphers.Select(cipher => cipher.EncryptAsync("")));

        for (var run = 0; run < 100; run++)
        {
            var woken = new SemaphoreSlim(0);
            Launch[] copies = [.. ciphers.Select(cipher => new Launch(_http, NewStore(), cipher, _backend.Url, woken))];
            // The copy that starts first changes with each run, 0 first in even runs and 1 first
            // in odd ones. ToList starts both routines here, once; a lazy sequence would start
            // them again whenever it was enumerated.
            var restores = (run % 2 == 0 ? copies : copies.Reverse()).Select(copy => copy.Start(copy.Auth.GetSessionAsync)).ToList();
            Launch.RunSideBySide(copies, () => restores.TrueForAll(restore => !restore.IsRunning));

            // The run number stands on both sides so that a failure tells which of the hundred
            // runs broke.
            Assert.All(copies, copy => Assert.Equal((run, user), (run, copy.Results.Single().UserId)));
            Assert.Equal(copies[0].Auth.CurrentAccessToken, copies[1].Auth.CurrentAccessToken);
        }

        // After all the races the token left on the disk must still be one that the backend
        // accepts.
        app = NewLaunch();
        Assert.Equal(user, app.Run(app.Auth.GetSessionAsync).UserId);
    }

    private FileStore NewStore() => new(_data.Path, _log);

    private DataProtectionCipher NewCipher() => new(_data.Path, _log);

    /// <summary>
    /// A store passed in replaces the file store, but the cipher keeps using the folder's keys, so
    /// encrypted values copied from the file store can still be read.
    /// </summary>
    private Launch NewLaunch(IKeyValueStore? store = null) => new(_http, store ?? NewStore(), NewCipher(), _backend.Url);

    private Task<string> StoredRefreshTokenAsync() => NewCipher().DecryptAsync(NewStore().GetString("Kavunar.AuthRefreshToken"));
}
