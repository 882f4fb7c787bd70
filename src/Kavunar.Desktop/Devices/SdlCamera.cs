/*
 * Opens a camera through SDL and wraps it in a stream that is polled for permission and frames.
 * Open returns null when SDL cannot start its camera support, finds no camera or cannot open the
 * chosen one. The stream owns the camera until it is disposed, and the frames it hands out are
 * copies that outlive SDL's buffers.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Desktop.Devices;

/// <summary>The camera that faces away from the player where there is one, else the first.</summary>
internal sealed unsafe class SdlCamera : ICamera
{
    public ICameraStream? Open()
    {
        if (SDL_WasInit(SDL_InitFlags.SDL_INIT_CAMERA) == 0 && !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA))
            return null;

        using var cameras = SDL_GetCameras();
        if (cameras is not { Count: > 0 })
            return null;

        var chosen = Enumerable.Range(0, cameras.Count).Select(i => cameras[i])
            .FirstOrDefault(id => SDL_GetCameraPosition(id) == SDL_CameraPosition.SDL_CAMERA_POSITION_BACK_FACING, cameras[0]);

        // SDL converts whatever the camera delivers to this.
        var wanted = new SDL_CameraSpec { format = SDL_PIXELFORMAT_RGBA32, colorspace = SDL_Colorspace.SDL_COLORSPACE_SRGB, width = 640, height = 480 };
        var camera = SDL_OpenCamera(chosen, &wanted);
        return camera is null ? null : new Stream(camera);
    }

    private sealed class Stream(SDL_Camera* camera) : ICameraStream
    {
        public CameraPermission Permission => (int)SDL_GetCameraPermissionState(camera) switch
        {
            > 0 => CameraPermission.Granted,
            < 0 => CameraPermission.Denied,
            _ => CameraPermission.Pending,
        };

        /// <summary>
        /// Empties SDL's queue and keeps only the latest picture, so a slow caller does not fall
        /// behind. Null means that no usable frame has come since the last call.
        /// </summary>
        public CameraFrame? TakeFrame()
        {
            CameraFrame? newest = null;
            for (var frame = SDL_AcquireCameraFrame(camera, null); frame is not null; frame = SDL_AcquireCameraFrame(camera, null))
            {
                // The copy must come before the release, which gives the pixels back to SDL. If it
                // fails, the previous good frame stands.
                newest = Copy(frame) ?? newest;
                SDL_ReleaseCameraFrame(camera, frame);
            }

            return newest;
        }

        public void Dispose() => SDL_CloseCamera(camera);

        private static CameraFrame? Copy(SDL_Surface* frame)
        {
            // Four bytes a pixel with no padding between rows, so 640 by 480 takes 1,228,800
            // bytes. The source's rows may be wider, hence its own pitch.
            var rgba = new byte[frame->w * frame->h * 4];
            fixed (byte* target = rgba)
            {
                return SDL_ConvertPixels(frame->w, frame->h, frame->format, frame->pixels, frame->pitch, SDL_PIXELFORMAT_RGBA32, (nint)target, frame->w * 4)
                    ? new CameraFrame(frame->w, frame->h, rgba)
                    : null;
            }
        }
    }
}
