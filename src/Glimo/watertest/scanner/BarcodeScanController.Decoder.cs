namespace Glimo;

public sealed partial class BarcodeScanController
{
    /// <summary>Looks for a barcode in the camera's frames, each new one as soon as the last look is done, off the interface thread.</summary>
    /// <param name="isPaused">While true, nothing is looked at.</param>
    public sealed class BarcodeDecoder(Func<bool> isPaused)
    {
        // A picture that has been read before is still in front of the camera: leave the user time to swap it.
        const float RepeatDelay = 3;

        Routine? work;
        CameraFrame? examined;
        Picture? lastRead;
        IBarcodeSearch? search;
        readonly SightingsInARow sightings = new();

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
        public void Reset() => (examined, sightings.previous, search) = (null, null, null);

        async Task WorkRoutine()
        {
            var (camera, reader, startedAt) = (App.platform.camera, App.platform.barcodeReader, Frame.time);
            // One read at a time, so one copy of a live frame serves them all.
            Picture? copy = null;
            while (true)
            {
                await Frame.Next();
                if (isPaused() || camera.frame is not { } frame) continue;
                // A still is looked at again while the search has looks left for it; a new one begins the search anew.
                if (frame == examined && (!frame.isStill || search?.hasTriedAll != false)) continue;
                if (frame.picture == lastRead && Frame.time < startedAt + RepeatDelay) continue;
                if (frame != examined && frame.isStill) search = null;
                examined = frame;
                var looking = search ??= reader.Search();
                // Frames that come while this one is read are passed by, never queued; the next read takes the newest.
                var (live, isStill) = (frame.picture, frame.isStill);
                if (sightings.Confirm(await Frame.Background(() => looking.Look(isStill ? live : copy = Copy(live, copy))), isStill) is not { } text) continue;
                lastRead = isStill ? live : null;
                scanFinished.Invoke(text);
            }
        }

        /// <summary>
        /// A live camera draws its next frame into the same pixels, so the reader gets a copy, made without drawing and beside the
        /// interface thread. It may hold a newer frame than the one seen, never part of one.
        /// </summary>
        static Picture Copy(Picture live, Picture? copy)
        {
            if (copy?.width != live.width || copy.height != live.height) copy = new Picture(live.width, live.height);
            lock (live) live.pixels.CopyTo(copy.pixels, 0);
            copy.Apply();
            return copy;
        }
    }
}
