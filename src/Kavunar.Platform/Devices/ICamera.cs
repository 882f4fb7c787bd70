namespace Kavunar.Platform.Devices;

public interface ICamera
{
    /// <returns>The running stream, or null when the device has no camera that can be opened.</returns>
    ICameraStream? Open();
}

public interface ICameraStream : IDisposable
{
    CameraPermission Permission { get; }

    /// <returns>The newest picture, or null when none has arrived since the last call.</returns>
    CameraFrame? TakeFrame();
}

public enum CameraPermission
{
    Pending,
    Granted,
    Denied,
}

/// <summary>One picture, four bytes to a pixel, top row first.</summary>
public sealed record CameraFrame(int Width, int Height, byte[] Rgba);
