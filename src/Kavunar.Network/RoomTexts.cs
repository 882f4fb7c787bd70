/*
 * Collects the Persian texts as compile-time constants without placeholders, so each is reported
 * whole and none can carry a room code or a player's name.
 */
namespace Kavunar.Network;

/// <summary>The texts that more than one transport, or both ends of one, report.</summary>
internal static class RoomTexts
{
    public const string Player = "بازیکن";
    public const string Host = "میزبان";
    public const string PlayerJoined = "بازیکن وصل شد";
    public const string PlayerLeft = "بازیکن از اتاق خارج شد";
    public const string GameStarted = "بازی شروع شد";
    public const string OnlineRoomCreated = "اتاق آنلاین ساخته شد";
    public const string OnlineRoomJoined = "به اتاق آنلاین وصل شدید";
    public const string InvalidOnlineQr = "QR اتاق آنلاین معتبر نیست.";
    public const string NoRoomToStart = "اتاقی برای شروع پیدا نشد.";
    /// <summary>
    /// Shares its opening words with the next text; only the cause after the colon differs.
    /// </summary>
    public const string ReturnFailed = "بازگشت به بازی ممکن نشد: اتصال به اتاق برقرار نشد.";
    public const string CatchUpFailed = "بازگشت به بازی ممکن نشد: حرکت‌های بازی خوانده نشد.";
}
