using Kavunar.Network;
using Kavunar.UI.Lobby.Rooms.Qr;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The page on which a guest types a room's code or scans it.</summary>
internal sealed class JoinPage(Toolkit ui, LobbyPageKit pages, RoomState room, RoomWidgets widgets, QrScanner scanner, ILobbyNavigation lobby)
{
    private readonly WidgetKit _kit = ui.Kit;

    /// <summary>The input is hidden; the boxes show what it holds.</summary>
    private TextInput? _joinCodeInput;

    public void ShowJoinLobby()
    {
        var page = ui.Pages.NewPage();
        ui.Pages.BuildLobbyNav(room.IsOnline ? "پیوستن آنلاین" : "پیوستن محلی", GoBack);

        var column = pages.LobbyPageContent(top: 18, horizontal: 20, bottom: 28);
        widgets.CreateNetworkPill(column, room.IsOnline ? "اتاق آنلاین - آماده" : RoomWidgets.LocalNetworkReady, 174, confirmed: true);
        var boxes = widgets.CreateCodeEntry(column, FocusJoinCodeInput, ShowQrScanner);
        pages.CreateFlexibleSpacer(column);
        var joinButton = _kit.Button(column, "پیوستن", 16, Palette.ResultButtonGold, Palette.Walnut).Sized(RoomWidgets.Width, 56).OnClick(SubmitJoinCode);
        widgets.CreateHint(column, room.IsOnline ? "اتاق آنلاین به اینترنت نیاز دارد" : "هر دو گوشی باید به همان Wi‑Fi یا هات‌اسپات متصل باشند", height: 28);

        _joinCodeInput = CreateJoinCodeInput(page, code => RefreshJoinCodeUi(code, boxes, joinButton));
        RefreshJoinCodeUi("", boxes, joinButton);
        FocusJoinCodeInput();
    }

    public void ShowQrScanner() => scanner.ShowQrScanner(TryJoinScanned);

    private static void RefreshJoinCodeUi(string code, JoinCodeBoxes boxes, Button joinButton)
    {
        boxes.Show(code, isBeingTyped: true);
        joinButton.Interactable = joinButton.ShowsState = code.Length == JoinCodeBoxes.CodeLength;
        joinButton.Color = Palette.ResultButtonGold.WithAlpha(joinButton.Interactable ? 1 : 0.36f);
    }

    /// <summary>The input keeps the first four digits of whatever is typed or pasted, in any script, as ASCII digits.</summary>
    private TextInput CreateJoinCodeInput(Node page, Action<string> onJoinCodeChanged)
    {
        var input = new TextInput("JoinCodeInput", page) { DigitsOnly = true, MaxLength = JoinCodeBoxes.CodeLength, Alpha = 0, IgnoresInput = true };
        input.Changed += onJoinCodeChanged;
        input.Submitted += SubmitJoinCode;
        return input.Sized(1, 1);
    }

    private void FocusJoinCodeInput() => _joinCodeInput?.Focus();

    private void SubmitJoinCode()
    {
        if (_joinCodeInput?.Text is not { Length: JoinCodeBoxes.CodeLength } code)
        {
            ui.Overlay.ShowMessage("کد ۴ رقمی اتاق را وارد کنید", FocusJoinCodeInput);
            return;
        }

        ui.Overlay.ShowMessage("در حال جست‌وجوی اتاق " + code);
        room.JoinByCode(code);
    }

    private bool TryJoinScanned(string text)
    {
        if (!RoomInfo.TryParsePayload(text, out var scanned) || scanned.Kind != room.ActiveRoom?.Kind)
            return false;

        // A scan from a waiting lobby leaves that room, so its page goes too.
        if (_joinCodeInput is not { IsDestroyed: false })
            ShowJoinLobby();
        _joinCodeInput?.Text = scanned.Code ?? "";
        ui.Overlay.ShowMessage("QR خوانده شد، در حال اتصال");
        room.JoinByQrPayload(text);
        return true;
    }

    /// <summary>A search that is under way must not bring its room up over whatever the player does next.</summary>
    private void GoBack()
    {
        room.Leave();
        lobby.ShowLobbyMain();
    }
}
