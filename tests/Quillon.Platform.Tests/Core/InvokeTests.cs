/*
 * Checks delayed calls on a component, made by method name or with a delegate under a chosen name.
 * Host.Ping counts its calls, and the driver steps simulated frames, so no real time is waited
 * for.
 */
using Quillon.Platform;

namespace Quillon.Platform.Tests.Core;

public class InvokeTests
{
    [Fact]
    public void Delayed_call_by_method_name_fires_once_after_its_delay()
    {
        using var d = TestKit.NewDriver();
        var host = new SceneObject("o").AddComponent<Host>();
        host.Invoke(nameof(Host.Ping), 0.25f);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        // At 60 frames per second 0.25 s is 15 frames, so nothing may fire after 14.
        d.Step(14);
        Assert.Equal(0, host.Calls);
        d.Step();
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsInvoking(nameof(Host.Ping)));
        d.Step(30);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void Cancel_by_name_leaves_other_names_pending()
    {
        using var d = TestKit.NewDriver();
        var host = new SceneObject("o").AddComponent<Host>();
        int other = 0;
        host.Invoke(nameof(Host.Ping), 0.1f);
        // With a delegate the name is only a key for cancelling, so no method called "other" is
        // needed.
        host.Invoke("other", 0.1f, () => other++);
        host.CancelInvoke(nameof(Host.Ping));
        d.Step(10);
        Assert.Equal(0, host.Calls);
        Assert.Equal(1, other);
    }

    [Fact]
    public void Destroyed_owner_cancels_and_unknown_method_fails_at_once()
    {
        using var d = TestKit.NewDriver();
        var obj = new SceneObject("o");
        var host = obj.AddComponent<Host>();
        host.Invoke(nameof(Host.Ping), 0.1f);
        SceneObject.Destroy(obj);
        d.Step(10);
        Assert.Equal(0, host.Calls);
        var live = new SceneObject("p").AddComponent<Host>();
        // The name is looked up when Invoke is called, not when the delay ends.
        Assert.Throws<MissingMethodException>(() => live.Invoke("NoSuchMethod", 1f));
    }
}
