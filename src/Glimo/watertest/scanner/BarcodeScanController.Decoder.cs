namespace Glimo;

public sealed partial class BarcodeScanController
{
    /// <summary>Looks for a barcode in the camera's frames, one frame at a time and off the interface thread.</summary>
    /// <param name="isPaused">While true, nothing is looked at.</param>
    public sealed class BarcodeDecoder(Func<bool> isPaused)
    {
        const float Interval = 0.25f;

        // A picture that has been read before is still in front of the camera: leave the user time to swap it.
        const float RepeatDelay = 3;

        Routine? work;
        CameraFrame? examined;
        Picture? lastRead;

        public Signal<string> scanFinished { get; } = new();

        public void StartWork()
        {
            PhotoController.instance.EnablePhotoCamera();
            work?.Stop();
            work = Routine.Start(WorkRoutine);
        }

        public void StopWork()
        {
            work?.Stop();
            PhotoController.instance.DisablePhotoCamera();
        }

        /// <summary>Lets a frame that has been looked at count as new.</summary>
        public void Reset() => examined = null;

        async Task WorkRoutine()
        {
            var (camera, reader, startedAt) = (App.platform.camera, App.platform.barcodeReader, Frame.time);
            while (true)
            {
                await Frame.Seconds(Interval);
                if (isPaused() || camera.frame is not { } frame || frame == examined) continue;
                if (frame.picture == lastRead && Frame.time < startedAt + RepeatDelay) continue;
                examined = frame;
                var picture = frame.Keep();
                if (await Frame.Background(() => reader.Read(picture)) is not { } text) continue;
                lastRead = frame.isStill ? picture : null;
                scanFinished.Invoke(text);
            }
        }
    }
}
