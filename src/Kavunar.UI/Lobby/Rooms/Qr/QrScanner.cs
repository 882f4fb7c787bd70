/*
 * Shows a camera preview on the game overlay and reads QR codes from it until the caller accepts a
 * text. ShowQrScanner builds the panel and starts a routine, which waits for the camera permission
 * and then hands over to Scan. Scan shows frames from the routine and decodes them on a background
 * task, one at a time. The routine watches whether its widgets are still showing, so closing the
 * overlay ends it too.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.UI.Lobby.Rooms.Qr;

/// <summary>Looks for a QR code through the camera, which runs only while the scanner is on the overlay.</summary>
internal sealed class QrScanner(Toolkit ui, ICamera camera, TaskFactory background)
{
    private const string NoCamera = "دوربینی پیدا نشد یا دسترسی دوربین داده نشده است.";
    private const string NoAccess = "دسترسی دوربین فعال نشد. اجازه دوربین را بدهید یا کد اتاق را دستی وارد کنید.";
    /// <summary>
    /// At 15 frames a second and a decode at most every 0.25 seconds, roughly one frame in four is
    /// read.
    /// </summary>
    private const float FrameSeconds = 1 / 15f;
    private const double StartSeconds = 5;
    private const double DecodeIntervalSeconds = 0.25;

    /// <summary>Some cameras deliver a tiny stand-in until they have a real picture.</summary>
    private const int StandInWidth = 64;

    private readonly WidgetKit _kit = ui.Kit;
    private Routine? _qrScanRoutine;

    /// <param name="tryAccept">Is given each text that is read. Scanning goes on until it takes one.</param>
    public void ShowQrScanner(Func<string, bool> tryAccept)
    {
        // Only one routine is remembered, so an earlier one has to be stopped before its reference
        // is overwritten.
        StopQrScanner();
        var panel = _kit.Panel("QrScanner", ui.Overlay.ShowGameOverlay(Palette.Black(0.82f)), Palette.Ivory, cornerRadius: 14).Sized(308, 410);
        _kit.Label("اسکن QR اتاق", panel, 17, Palette.Walnut, Alignment.Center).Bold().Anchor(0, 0.86f, 1, 0.98f, left: 12, right: -12);
        var preview = _kit.Picture("CameraPreview", panel, null, Color.White, ImageMode.Fit).Anchor(0.08f, 0.24f, 0.92f, 0.82f);
        var status = _kit.Label("دوربین را روی QR میزبان بگیرید", panel, 11, Palette.Ash, Alignment.Center).Anchor(0.06f, 0.13f, 0.94f, 0.23f);
        _kit.Button(panel, "لغو", 14, Palette.ResultButtonGold, Palette.Walnut).Anchor(0.08f, 0.03f, 0.92f, 0.13f)
            .OnClick(StopQrScanner).OnClick(ui.Overlay.HideGameOverlay);
        _qrScanRoutine = ui.Routines.Start(RunQrScanner(preview, status, tryAccept));
    }

    /// <summary>
    /// Ends the scan but leaves the overlay up; whoever needs it gone hides it as well, as the
    /// cancel button does. Calling it with no scan running does nothing.
    /// </summary>
    public void StopQrScanner()
    {
        _qrScanRoutine?.Stop();
        _qrScanRoutine = null;
    }

    private IEnumerable<Wait> RunQrScanner(Image preview, Label status, Func<string, bool> tryAccept)
    {
        // The stream is disposed of when this iterator finishes or is itself disposed of. A null
        // stream passes both permission checks below and goes straight to the NoCamera text.
        using var stream = camera.Open();
        while (stream?.Permission == CameraPermission.Pending && preview.IsShowing)
            yield return Wait.Seconds(FrameSeconds);
        if (stream?.Permission == CameraPermission.Granted)
            yield return Wait.For(Scan(stream, preview, tryAccept));

        // A scanner that has ended and is still showing has failed.
        if (status.IsShowing)
            status.SetLabelText(stream is null ? NoCamera : NoAccess);
    }

    /// <summary>
    /// Ends when the preview is gone, when no picture has come by the deadline, or when a text is
    /// accepted. An accepting callback must also take the overlay down, or RunQrScanner goes on to
    /// report a failure.
    /// </summary>
    private IEnumerable<Wait> Scan(ICameraStream stream, Image preview, Func<string, bool> tryAccept)
    {
        // The deadline counts only until the first picture is shown; after that the scan has no
        // time limit.
        var (deadline, nextAttempt) = (ui.Loop.Now + StartSeconds, 0.0);
        Task<string?>? reading = null;
        while (preview.IsShowing && (preview.Sprite is not null || ui.Loop.Now < deadline))
        {
            if (stream.TakeFrame() is { Width: > StandInWidth } frame)
            {
                preview.Sprite = Sprite.FromRgba(frame.Width, frame.Height, frame.Rgba);
                // The interval runs from the start of a decode. One begun at 10.0 allows the next
                // at 10.25, but if it takes 0.4 seconds the next has to wait until about 10.4.
                if (reading is null && ui.Loop.Now >= nextAttempt)
                    (reading, nextAttempt) = (background.StartNew(() => RoomQrCode.Decode(frame)), ui.Loop.Now + DecodeIntervalSeconds);
            }

            // The result is fetched only from a completed task, so the loop never blocks on it,
            // and tryAccept runs in this routine and not on the background thread.
            if (reading is { IsCompleted: true })
            {
                if (reading.Result is { } text && tryAccept(text))
                    yield break;
                reading = null;
            }

            yield return Wait.Seconds(FrameSeconds);
        }
    }
}
