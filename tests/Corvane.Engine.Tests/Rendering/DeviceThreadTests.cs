/*
 * Checks that a device thread runs the works it is handed in order, off the game's thread, while
 * one GL context passes between the two. Hand returns without waiting; Hold waits for the works,
 * takes the context back to the calling thread and throws there what a work threw. FakeContext
 * notes which thread holds the context and remembers a breach, which the tests read after
 * disposing of the device.
 */
using Corvane.Engine.Rendering.Surfaces;

namespace Corvane.Engine.Tests.Rendering;

public sealed class DeviceThreadTests
{
    [Fact]
    public void TheContextIsOneThreadsAtATimeAndTheGameWaitsOnlyWhenItHoldsIt()
    {
        var context = new FakeContext();
        var device = new DeviceThread(context);
        int game = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        var done = new List<string>();
        int workThread = 0;

        device.Hand(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            // Keeps the first work from finishing until the test sets the event, so the list is
            // certain to be empty at the first check, whatever the timing.
            release.Wait();
            done.Add("flush");
        });
        device.Hand(() => done.Add("swap"));

        // The game's thread goes on while the device works; holding waits for both works, in the order handed.
        Assert.Empty(done);
        release.Set();
        device.Hold();
        Assert.Equal(["flush", "swap"], done);
        Assert.NotEqual(game, workThread);
        Assert.Equal(game, context.CurrentOn);

        device.Dispose();
        Assert.False(context.WasCurrentTwice);
        Assert.Equal(game, context.CurrentOn);
    }

    [Fact]
    public void AFailureOnTheDeviceIsThrownOnTheGameThreadOnce()
    {
        var context = new FakeContext();
        var device = new DeviceThread(context);
        bool swapped = false;
        device.Hand(() => throw new InvalidOperationException("lost the device"));
        device.Hand(() => swapped = true);

        // The failure comes out of Hold, and the context is back on this thread even so.
        var error = Assert.Throws<InvalidOperationException>(device.Hold);
        Assert.Equal("lost the device", error.Message);
        Assert.Equal(Environment.CurrentManagedThreadId, context.CurrentOn);

        // Once told, the device goes on with what it is handed next.
        device.Hand(() => swapped = true);
        // Would throw again if the failure were still kept.
        device.Hold();
        Assert.True(swapped);
        device.Dispose();
        Assert.False(context.WasCurrentTwice);
    }

    /// <summary>Current on the thread that makes it so, as a context must be; made current where it is already counts as a fault.</summary>
    private sealed class FakeContext : IGlContext
    {
        private readonly Lock _lock = new();

        /// <summary>
        /// Starts out current on the thread that creates it, here the game's. Zero stands for no
        /// thread.
        /// </summary>
        public FakeContext() => CurrentOn = Environment.CurrentManagedThreadId;

        public int CurrentOn { get; private set; }

        public bool WasCurrentTwice { get; private set; }

        public nint FindFunction(string name) => 0;

        public void MakeCurrent()
        {
            lock (_lock)
            {
                // A fault is making it current while another thread still holds it; repeating the
                // call on the holding thread is none. Once set, the flag stays set.
                WasCurrentTwice |= CurrentOn != 0 && CurrentOn != Environment.CurrentManagedThreadId;
                CurrentOn = Environment.CurrentManagedThreadId;
            }
        }

        public void Release()
        {
            lock (_lock)
            {
                // Letting go counts as a fault unless the calling thread holds it, so a second
                // release in a row does too.
                WasCurrentTwice |= CurrentOn != Environment.CurrentManagedThreadId;
                CurrentOn = 0;
            }
        }

        public void Swap()
        {
        }
    }
}
