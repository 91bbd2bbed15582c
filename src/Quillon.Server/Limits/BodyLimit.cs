/*
 * Middleware that limits a request body in two stages: a declared length over the cap is answered
 * at once, and any other body is counted while it is read. InvokeAsync picks the cap from the
 * path, lowers the server's own limit where it still can, and wraps the body in a CappedStream
 * that throws once the total passes the cap. It has to run ahead of whatever reads the body.
 */
using Microsoft.AspNetCore.Http.Features;

namespace Quillon.Server.Limits;

/// <summary>
/// Caps request bodies before anything reads them: a slot write may carry a slot (as base64 in JSON), every
/// other request a few kilobytes. A body over the cap is refused with 413 whether or not it announced its length.
/// </summary>
public sealed class BodyLimit(RequestDelegate next)
{
    public const long SmallBody = 16 * 1024;
    /// <summary>
    /// Base64 makes 4 characters of 3 bytes, so a full slot of 256 KiB takes about 342 KiB; the
    /// rest is room for the JSON around it.
    /// </summary>
    public const long SlotBody = 400 * 1024;

    public async Task InvokeAsync(HttpContext context)
    {
        long limit = context.Request.Path.StartsWithSegments("/v1/slots") ? SlotBody : SmallBody;
        // ContentLength is null for a chunked body; the comparison is then false and the counting
        // stream does the work.
        if (context.Request.ContentLength > limit)
        {
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        // The feature turns read-only once reading has begun, and setting the limit then would
        // throw.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } feature)
            feature.MaxRequestBodySize = limit;
        context.Request.Body = new CappedStream(context.Request.Body, limit);
        await next(context);
    }

    private sealed class CappedStream(Stream inner, long limit) : Stream
    {
        private long read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => read; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, count));

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default) =>
            Count(await inner.ReadAsync(buffer, ct));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken ct) =>
            ReadAsync(buffer.AsMemory(offset, count), ct).AsTask();

        private int Count(int n)
        {
            // Counted after the inner read, since only then is the size known; a total equal to
            // the limit still passes.
            read += n;
            if (read > limit)
                throw new BadHttpRequestException($"The request body is over {limit} bytes.", StatusCodes.Status413PayloadTooLarge);
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
