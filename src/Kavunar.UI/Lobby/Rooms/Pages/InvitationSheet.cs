/*
 * Passes a room on in two ways: CopyRoomCode puts the bare code on the clipboard, and
 * ShowSendInvitationSheet opens an overlay of messenger buttons. Each button is drawn from an
 * entry of Targets and leads to DispatchInvitation, which asks the Invitation for a link and falls
 * back to copying the text.
 */
using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;

namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The ways to pass a room's code on: the clipboard, and a sheet of messengers.</summary>
internal sealed class InvitationSheet(Toolkit ui, AppConfig config, IClipboard clipboard, ILinkOpener links)
{
    /// <summary>
    /// Invitation.LinkFor has no case for this id, so its button ends in the clipboard fallback.
    /// </summary>
    private const string More = "more";

    /// <summary>Two to a row, from the lower right.</summary>
    private static readonly Target[] Targets =
    [
        new("whatsapp", "واتساپ", "WhatsApp", new Color(0.145f, 0.827f, 0.4f), FillAlpha: 0.16f, new Color(0.435f, 0.859f, 0.502f)),
        new(More, "بیشتر...", "More", Palette.Gold.WithAlpha(0.18f), FillAlpha: 0.08f, Palette.Gold),
        new("telegram", "تلگرام", "Telegram", new Color(0, 0.533f, 0.8f), FillAlpha: 0.18f, new Color(0.502f, 0.784f, 0.941f)),
        new("sms", "پیامک", "SMS", new Color(0.29f, 0.557f, 0.91f), FillAlpha: 0.18f, new Color(0.659f, 0.784f, 0.973f)),
    ];

    private readonly WidgetKit _kit = ui.Kit;

    public void CopyRoomCode(string code)
    {
        // The code is copied as it stands, whereas the invitation text localizes its digits.
        clipboard.Text = code;
        ui.Loop.Log.Info("Copied room code: " + code);
        ui.Overlay.ShowMessage($"کد اتاق {code} کپی شد");
    }

    public void ShowSendInvitationSheet(Invitation invitation)
    {
        ui.Sounds.PlaySfx(Sfx.Click);
        var layer = ui.Overlay.ShowGameOverlay(Palette.Black(0.52f));
        // Fills the layer behind the sheet, so a tap outside closes the overlay. It has to be
        // added before the sheet, or it would cover the buttons.
        _kit.BlankButton(layer, Color.Clear).Stretch().OnClick(ui.Overlay.HideGameOverlay);

        var sheet = _kit.Panel("InviteSheet", layer, Palette.Walnut, cornerRadius: 18).BottomBand(257)
            .Bordered(Palette.Gold.WithAlpha(0.28f), 18, "SheetBorder");
        _kit.Panel("Handle", sheet, Palette.Gold.WithAlpha(0.28f), cornerRadius: 2).Pin(Alignment.Top, 36, 4, y: -10);
        _kit.Label("دعوت‌نامه را از طریق...", sheet, 13, Palette.Parchment, Alignment.Center).Bold().TopBand(32, top: 30);
        foreach (var (index, target) in Targets.Index())
            CreateTargetButton(sheet, index, target).OnClick(() => DispatchInvitation(invitation, target));
        _kit.Label("متن دعوت‌نامه همراه با کد اتاق ارسال می‌شود", sheet, 10, Palette.MutedGreen, Alignment.Center)
            .BottomBand(20, bottom: 12, left: 12, right: 12);
    }

    private Button CreateTargetButton(Node sheet, int index, Target target)
    {
        var button = _kit.BlankButton(sheet, target.Badge.WithAlpha(target.FillAlpha), cornerRadius: 10);
        var isRight = index % 2 == 0;
        // Even indexes go right, odd ones left, and each pair moves up by 73. Index 0 sits at the
        // lower right at y 54, index 3 at the upper left at y 127; a height of 64 leaves 9 between
        // rows. A fifth target would reach 264, above the sheet's 257.
        button.Pin(isRight ? Alignment.BottomRight : Alignment.BottomLeft, 174.5f, 64, x: isRight ? -16 : 16, y: 54 + (73 * (index / 2)));

        CreateBadge(button, target);
        // The right inset of 52 keeps the text 8 away from the badge, which ends 12 + 32 = 44 from
        // the edge.
        _kit.Label(target.Title, button, 13, Palette.Parchment, Alignment.BottomRight).Bold()
            .Anchor(0, 0.5f, 1, 0.5f, left: 12, bottom: 1, right: -52, top: 17);
        _kit.Label(target.Subtitle, button, 10, target.SubtitleColor.WithAlpha(0.6f), Alignment.TopRight)
            .Anchor(0, 0.5f, 1, 0.5f, left: 12, bottom: -14, right: -52, top: -1);
        return button;
    }

    private void CreateBadge(Node button, Target target)
    {
        var badge = _kit.Panel("Badge", button, target.Badge, cornerRadius: 8).Pin(Alignment.Right, 32, 32, x: -12);
        // The "more" target is handled first, so its Picture is never loaded. For the others a
        // missing picture leaves the plain coloured badge.
        if (target.Id == More)
            _kit.CreateStrokeIcon(badge, "share-2", Palette.Gold.WithAlpha(0.9f), 16.64f);
        else if (target.Picture.Value is { } picture)
            _kit.Picture("BadgePicture", badge, picture, Color.White, ImageMode.Fit).Inset(3);
    }

    private void DispatchInvitation(Invitation invitation, Target target)
    {
        // Both parts must succeed: a null link skips the opener, and an opener that returns false
        // also falls through to the clipboard.
        if (invitation.LinkFor(target.Id, config) is { } link && links.Open(link))
        {
            ui.Overlay.ShowMessage($"دعوت از طریق {target.Title} ارسال شد");
            return;
        }

        clipboard.Text = invitation.BuildInvitationMessage();
        ui.Overlay.ShowMessage("متن دعوت‌نامه کپی شد");
    }

    private sealed record Target(string Id, string Title, string Subtitle, Color Badge, float FillAlpha, Color SubtitleColor)
    {
        /// <summary>
        /// Loaded when a badge first asks for it and then kept, a null result included, as Targets
        /// is static. The loader holds the Id given to the constructor, so a with copy under
        /// another Id would keep the old picture.
        /// </summary>
        public Lazy<Sprite?> Picture { get; } = new(() => Sprite.Load(DirectoryAssets.Packaged, "Icons/msg-" + Id));
    }
}
