namespace Glimo.Server;

/// <summary>
/// What a request's body may cost. Every body must keep coming at a sound rate and be in by a deadline, and the bodies that
/// are read whole share one budget of memory: a neighbour that announces large bodies and then stops sending must neither
/// swell the process nor keep a turn, while the app's own uploads, which come at the speed of the loopback, go on.
/// </summary>
static class Bodies
{
    const int Small = Bounds.SmallBody;
    const long Budget = Bounds.BodyBudget;

    static readonly SemaphoreSlim units = new((int)(Budget / Small)), collecting = new(1);
    static long taken, takenSinceCollected;

    public static void Watch(HttpContext http, TimeProvider clock)
    {
        if (http.Request.ContentLength is > 0 || http.Request.ContentLength == null && http.Request.Headers.TransferEncoding.Any())
            http.Request.Body = new WatchedBody(http.Request.Body, clock);
    }

    /// <summary>Reads the whole body into one array of its own size, with the memory taken from the budget until the request ends.</summary>
    public static async Task<byte[]> ReadWhole(HttpRequest request, TimeProvider clock)
    {
        var share = new Share();
        request.HttpContext.Response.RegisterForDispose(share);
        if (request.ContentLength is { } length)
        {
            await share.Grow(length, request.HttpContext, clock);
            var whole = new byte[length];
            await request.Body.ReadExactlyAsync(whole);
            return whole;
        }
        using var copy = new MemoryStream();
        var buffer = new byte[Small];
        for (int read; (read = await request.Body.ReadAsync(buffer)) > 0;)
        {
            // The copy at the end takes as much again.
            await share.Grow(2 * (copy.Length + read), request.HttpContext, clock);
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    /// <summary>Fails the request with 503 if the wait takes longer than <see cref="Bounds.bodyPatience"/>.</summary>
    public static async Task WaitFor(SemaphoreSlim semaphore, HttpContext http, TimeProvider clock)
    {
        using var tooLong = new CancellationTokenSource(Bounds.bodyPatience, clock);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(tooLong.Token, http.RequestAborted);
        try
        {
            await semaphore.WaitAsync(either.Token);
        }
        catch (OperationCanceledException) when (tooLong.IsCancellationRequested)
        {
            throw new Rejection(StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>One request's part of the budget, in units of <see cref="Small"/> bytes.</summary>
    sealed class Share : IDisposable
    {
        int held;

        public async Task Grow(long bytes, HttpContext http, TimeProvider clock)
        {
            if (bytes <= Small) return;
            var needed = (int)((bytes + Small - 1) / Small);
            if (needed <= held) return;
            if (needed > Budget / Small) throw new Rejection(StatusCodes.Status413PayloadTooLarge);
            // One request gathers its units at a time, so that two cannot each hold half of what both need.
            await WaitFor(collecting, http, clock);
            try
            {
                for (; held < needed; held++)
                {
                    await WaitFor(units, http, clock);
                    Interlocked.Add(ref taken, Small);
                    Interlocked.Add(ref takenSinceCollected, Small);
                }
            }
            finally
            {
                collecting.Release();
            }
        }

        public void Dispose()
        {
            if (held == 0) return;
            var count = held;
            held = 0;
            var left = Interlocked.Add(ref taken, -(long)count * Small);
            // Bodies are large objects, which only a full collection takes back: the process must not grow by each that came.
            if (left == 0 && Interlocked.Read(ref takenSinceCollected) >= 4 << 20 || Interlocked.Read(ref takenSinceCollected) >= Budget) GiveBack(aggressive: left == 0);
            units.Release(count);
        }
    }

    // On another thread: the request's own may still hold what it read in a register or on its stack.
    static void GiveBack(bool aggressive)
    {
        Interlocked.Exchange(ref takenSinceCollected, 0);
        Task.Run(() => GC.Collect(
            GC.MaxGeneration, aggressive ? GCCollectionMode.Aggressive : GCCollectionMode.Forced, blocking: true, compacting: aggressive));
    }

    /// <summary>
    /// Each read waits for its data only until the body would fall below the rate, counted from its first read with some
    /// grace, until it has been still for too long, or until the body's deadline; then the request ends with 408.
    /// </summary>
    sealed class WatchedBody(Stream body, TimeProvider clock) : Stream
    {
        DateTimeOffset? started;
        DateTimeOffset lastData;
        long received;

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            var now = clock.GetUtcNow();
            var start = started ??= lastData = now;
            var latest = new[]
            {
                lastData + Bounds.bodyStall, start + Bounds.bodyGrace + TimeSpan.FromSeconds((double)received / Bounds.BodyBytesASecond),
                start + Bounds.bodyDeadline,
            }.Min();
            if (latest <= now) throw new Rejection(StatusCodes.Status408RequestTimeout);
            using var late = new CancellationTokenSource(latest - now, clock);
            using var either = CancellationTokenSource.CreateLinkedTokenSource(late.Token, cancellationToken);
            int read;
            try
            {
                read = await body.ReadAsync(buffer, either.Token);
            }
            catch (OperationCanceledException) when (late.IsCancellationRequested)
            {
                throw new Rejection(StatusCodes.Status408RequestTimeout);
            }
            received += read;
            lastData = clock.GetUtcNow();
            return read;
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count).GetAwaiter().GetResult();

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => received; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
