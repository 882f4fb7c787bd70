namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The text that asks somebody into a room, and the links that hand it to a messenger.</summary>
internal sealed record Invitation(string GameTitle, string Code)
{
    private string Escaped => Uri.EscapeDataString(BuildInvitationMessage());

    public string BuildInvitationMessage() =>
        $"بیا {GameTitle} بازی کنیم! 🃏\nکد اتاق: {PersianText.LocalizeDigits(Code)}\nکاونار رو باز کن و «پیوستن به بازی» رو بزن.";

    /// <returns>Null for a target that has no link, and for one whose host is not set.</returns>
    public string? LinkFor(string platform, AppConfig config) => platform switch
    {
        "sms" => $"sms:?body={Escaped}",
        "telegram" when config.TelegramShareHost is { Length: > 0 } host => $"https://{host}/share/url?url=kavunar%3A%2F%2Fjoin%2F{Code}&text={Escaped}",
        "whatsapp" when config.WhatsAppShareHost is { Length: > 0 } host => $"https://{host}/send?text={Escaped}",
        _ => null,
    };
}
