using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Rummy.SocketIo.Limits;

namespace Rummy.Server.Hosting;

/// <summary>
/// The rate limit of the posting endpoints (seats and problem reports): a fixed number per minute and address, each
/// endpoint counted apart. A refused post gets 429 with the wait and is counted in the refusal log.
/// </summary>
public static class HttpPostLimit
{
    public const string Policy = "posts-per-address";

    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    /// <param name="perMinute">Posts one address may make to one endpoint per minute; 0 for no limit.</param>
    /// <param name="refusals">The log that counts the refusals, once the server has one.</param>
    public static void Configure(RateLimiterOptions limiter, int perMinute, Func<RefusalLog> refusals)
    {
        limiter.AddPolicy(Policy, context => perMinute <= 0
            ? RateLimitPartition.GetNoLimiter("")
            : RateLimitPartition.GetFixedWindowLimiter(context.Request.Path.Value + " " + AddressKey.Of(context.Connection.RemoteIpAddress),
                _ => new FixedWindowRateLimiterOptions { PermitLimit = perMinute, Window = Window, QueueLimit = 0 }));
        limiter.OnRejected = async (rejected, cancellation) =>
        {
            var context = rejected.HttpContext;
            refusals().Refused(context.Connection.RemoteIpAddress, $"{context.Request.Path.Value}: over {perMinute} posts a minute");
            var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : Window;
            var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status429TooManyRequests,
                LimitedJsonBody.Error($"too many requests from this address: at most {perMinute} a minute; try again in {seconds} s")).ConfigureAwait(false);
        };
    }
}
