using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;
using Kavunar.UI.ChaharBarg;
using Kavunar.UI.Frame.Audio;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Hokm;

namespace Kavunar.UI.Frame;

/// <summary>
/// A Chahar Barg table dealt for four and for two and a Hokm match opened for four and for two, on a stage of its own with a toolkit that stores nothing, sounds nothing
/// and reaches nothing outside: the first table that a player opens then costs what the second does.
/// </summary>
internal static class TableRehearsal
{
    public static void Run(ILog log, IClipboard clipboard)
    {
        using var offstage = new Offstage(log, clipboard);
        var (loop, stage, renderer) = (offstage.Loop, offstage.Stage, offstage);

        var (store, nowhere) = (new MemoryStore(), new Nowhere());
        var settings = new SettingsStore(store);
        var kit = new WidgetKit();
        var avatars = new AvatarPictures(kit, new AvatarAddresses(new AppConfig(nowhere), store, settings, nowhere, log), nowhere, loop, new TaskFactory(TaskScheduler.Default));
        var ui = new Toolkit(stage, kit, settings, new SoundEffects(nowhere, nowhere, () => 0), avatars, nowhere);
        var stats = new StatsTracker(store);
        var chaharBarg = new ChaharBargTable(ui, stats, nowhere, new Random(4));
        var hokm = new HokmMatch(ui, stats, new Random(4), nowhere, nowhere);

        foreach (var players in (ReadOnlySpan<int>)[4, 2])
        {
            Deal(() => chaharBarg.StartPracticeGame(players));
            Deal(() => hokm.StartPracticeGame(players));
        }

        loop.Tick(() =>
        {
            chaharBarg.Leave();
            hokm.Leave();
        });
        ui.Routines.StopAll();

        void Deal(Action start)
        {
            loop.Tick(start);
            renderer.Render();
            loop.Tick();
            renderer.Render();
        }
    }

    /// <summary>No lobby to go back to, no assets, no sound, no network and no room.</summary>
    private sealed class Nowhere : ILobbyNavigation, IPlayerDirectory, IAssetSource, IAudioOutput, IHttpClient, ITableRoom
    {
        public string? LocalUserId => null;

        public bool IsHost => false;

        public bool RoomConnectionPaused => false;

        public void ShowLobby()
        {
        }

        public void ShowGameSelectHome()
        {
        }

        public void ShowLobbyMain()
        {
        }

        public void ShowGameSelect(bool networkStart)
        {
        }

        public void ShowCreateRoomLobby(bool createNewRoom)
        {
        }

        public string? FindRoomAvatar(string playerName) => null;

        public byte[]? Read(string path) => null;

        public void Play(AudioClip clip, float volume)
        {
        }

        public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default) => Task.FromResult(HttpReply.Of(503, ""));

        public string[] BuildPlayerNames(int playerCount) => [];

        public void StartNetworkGameWithType(string gameType)
        {
        }

        public string? RequestRestart() => null;

        public void SendNetworkMove(string payload)
        {
        }

        public void ClearLastSentMove()
        {
        }

        public void ResetMovePollCursor()
        {
        }
    }
}
