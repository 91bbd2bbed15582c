/*
 * Sets up the framework's rate limiter with fixed windows. Add registers it and leaves Configure
 * to run when the options are first resolved. A global limiter counts requests by address and, for
 * a signed-in user, by account too, while the SignUp and Redeem policies add tighter counts by
 * address on endpoints that name them. The account count reads the request's user, so
 * authentication must come before the limiter in the pipeline.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Quillon.Server.Accounts;

namespace Quillon.Server.Limits;

/// <summary>Requests allowed per window; the defaults fit a person playing, not a script. Per process.</summary>
public sealed class RateLimitSettings
{
    public int WindowSeconds { get; set; } = 60;
    public int PerAccount { get; set; } = 120;
    public int PerAddress { get; set; } = 600;
    public int SignUpsPerAddress { get; set; } = 10;
    public int RedeemsPerAddress { get; set; } = 5;
}

public static class RateLimits
{
    public const string SignUp = "sign-up";
    public const string Redeem = "redeem";

    /// <summary>The limiter, with the settings of the configuration's "limits" section.</summary>
    public static void Add(IServiceCollection services)
    {
        // The empty callback only registers the services; the options are filled below, where
        // IConfiguration can be injected.
        services.AddRateLimiter(_ => { });
        // Without a "limits" section Get returns null and the defaults apply; a section that sets
        // some keys keeps the defaults of the others.
        services.AddOptions<RateLimiterOptions>().Configure<IConfiguration>((o, config) =>
            Configure(o, config.GetSection("limits").Get<RateLimitSettings>() ?? new RateLimitSettings()));
    }

    private static void Configure(RateLimiterOptions o, RateLimitSettings s)
    {
        var window = TimeSpan.FromSeconds(s.WindowSeconds);
        // With no queue, a request over the limit is refused at once: with 5 permits in 60
        // seconds, the sixth in a window fails.
        FixedWindowRateLimiterOptions Window(int permits) => new() { PermitLimit = permits, Window = window, QueueLimit = 0 };
        // RemoteIpAddress can be null, as with an in-process test server; such requests share the
        // one "local" partition.
        static string Address(HttpContext h) => h.Connection.RemoteIpAddress?.ToString() ?? "local";

        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Both limiters must grant a permit, the address one first, so a request refused for
            // its account has already used up one of its address's permits.
            o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(h => RateLimitPartition.GetFixedWindowLimiter(Address(h), _ => Window(s.PerAddress))),
                PartitionedRateLimiter.Create<HttpContext, string>(h => h.User.Identity?.IsAuthenticated == true
                    ? RateLimitPartition.GetFixedWindowLimiter(h.User.AccountId(), _ => Window(s.PerAccount))
                    : RateLimitPartition.GetNoLimiter("anonymous")));
            o.AddPolicy(SignUp, h => RateLimitPartition.GetFixedWindowLimiter(Address(h), _ => Window(s.SignUpsPerAddress)));
            o.AddPolicy(Redeem, h => RateLimitPartition.GetFixedWindowLimiter(Address(h), _ => Window(s.RedeemsPerAddress)));
            o.OnRejected = async (ctx, ct) =>
            {
                var h = ctx.HttpContext;
                // Rounded up, so that a client waiting the whole seconds it is told does not
                // return early: 12.3 becomes 13.
                if (ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                    h.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString();
                await h.RequestServices.GetRequiredService<IProblemDetailsService>().WriteAsync(new ProblemDetailsContext
                {
                    HttpContext = h,
                    ProblemDetails = { Status = 429, Title = "Too many requests", Detail = "Wait a little and try again." },
                });
            };
        }
    }
}
