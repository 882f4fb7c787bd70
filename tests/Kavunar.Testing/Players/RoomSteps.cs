using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Input;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using Kavunar.Testing.Windowless;
using SkiaSharp;

namespace Kavunar.Testing.Players;

/// <summary>What a player does and sees in a room. The steps only touch the screen; the caller waits for the network.</summary>
public static class RoomSteps
{
    extension(TestApp app)
    {
        /// <summary>The host's lobby says that the room is up.</summary>
        public bool IsHosting => app.Sees("آماده اتصال");

        public bool IsWaitingForHost => app.Sees("منتظر شروع میزبان");

        public bool CanStartRoom => app.Sees("شروع با");

        /// <summary>Still in a lobby, or on the rules page that the host passes on the way to the game.</summary>
        public bool IsBeforeStart => app.Screen.Named("PlayersDivider").Any() || app.Sees(LobbySteps.RulesUnderstood);

        /// <summary>The code in the host's lobby, in Persian digits.</summary>
        public string RoomCode => string.Concat(app.TextsIn("CodeDigit"));

        public string AsciiRoomCode => string.Concat(app.RoomCode.Select(digit => (char)(digit - '۰' + '0')));

        /// <summary>The text of the message box, or null when none is showing.</summary>
        public string? Message => app.OnOverlay("MessageBox") is { } box ? Screen.Read(box.Children.OfType<Label>().First()) : null;

        public bool SeesPauseNotice => app.OnOverlay("RoomDisconnectedBox") is not null;

        public bool SeesReconnectBanner => app.Controller.Ui.Shell.SafeArea.FindChildByName("ReconnectBanner") is not null;

        public bool SeesChatBar => app.Controller.Ui.Shell.SafeArea.FindChildByName("ChatHandle") is not null;

        public bool SeesOpenChat => app.Controller.Ui.Shell.SafeArea.FindChildByName("ChatOverlay") is not null;

        /// <summary>The lines of the open chat, oldest first.</summary>
        public List<string> ChatLines => [.. app.TextsIn("Bubble")];

        /// <summary>From the home screen to the host's lobby.</summary>
        public void HostRoom(RoomTransportKind kind, string game, int playerCount)
        {
            app.OpenMenu(game, playerCount);
            app.Tap(kind == RoomTransportKind.Online ? "ساخت اتاق آنلاین" : "ساخت اتاق محلی");
        }

        /// <summary>From the home screen to the join page.</summary>
        public void OpenJoinPage(RoomTransportKind kind)
        {
            app.OpenMenu();
            app.Tap(kind == RoomTransportKind.Online ? "پیوستن آنلاین" : "پیوستن محلی");
        }

        /// <summary>Types a code on the join page and submits it.</summary>
        public void JoinByTyping(string code)
        {
            app.TapNamed("JoinDigit");
            app.Type(code);
            app.Tap("پیوستن");
        }

        /// <summary>Presses the host's start button, and that of the rules page if it comes.</summary>
        public void StartRoom()
        {
            app.Tap("شروع با");
            app.PassRulesPage();
        }

        /// <summary>From either lobby to the home screen.</summary>
        public void LeaveLobby()
        {
            app.TapIcon("arrow-left");
            app.Tap("خروج");
        }

        /// <summary>Closes a message, or answers a pause's notice with a retry, as a patient player does.</summary>
        /// <returns>Whether there was one.</returns>
        public bool DismissNotice()
        {
            var answer = app.SeesPauseNotice ? "تلاش مجدد" : app.OnOverlay("MessageBox") is null ? null : "باشه";
            if (answer is not null)
                app.Tap(answer);
            return answer is not null;
        }

        /// <summary>Sends a line, opening the chat for it if need be.</summary>
        public void Say(string line)
        {
            app.TapNamed(app.Screen.Named("ChatInput").Any() ? "ChatInput" : "OpenChat");
            app.Type(line);
            app.Press(EditKey.Enter);
        }

        public void CloseChat() => app.TapNamed("ChatHeader");

        /// <summary>Holds this device's camera to another's screen.</summary>
        public void PointCameraAt(TestApp other)
        {
            using var shown = other.Screen.Capture();
            using var rgba = shown.Copy(SKColorType.Rgba8888);
            app.Camera.IsPresent = true;
            app.Camera.Scene = new CameraFrame(rgba.Width, rgba.Height, rgba.Bytes);
        }

        /// <summary>The texts inside the nodes of that name.</summary>
        public IEnumerable<string> TextsIn(string name) => app.Screen.Named(name).SelectMany(node => node.Descendants().OfType<Label>()).Select(Screen.Read);

        private Node? OnOverlay(string name) => app.Controller.Ui.Shell.OverlayArea.FindChildByName(name);
    }
}
