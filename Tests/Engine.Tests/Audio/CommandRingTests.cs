/*
 * Checks the bounded ring that carries commands to the mixer: order, refusal when full and
 * transfer between two threads. The mixer test shows the same limits from outside, where Render is
 * what empties the ring.
 */
using System.Numerics;
using Tessom.Engine.Audio.Mixing;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class CommandRingTests
{
    [Fact]
    public void ItemsComeOutInOrderAcrossTheWrap()
    {
        var ring = new CommandRing<int>(4);
        var taken = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            Assert.True(ring.TryEnqueue(i));
            // Draining after each second item keeps at most two waiting, so ten items pass through
            // four slots without a drop and must wrap.
            if (i % 2 == 1)
            {
                while (ring.TryDequeue(out int item)) taken.Add(item);
            }
        }
        Assert.Equal(Enumerable.Range(0, 10), taken);
    }

    [Fact]
    public void FullRingDropsAndCounts()
    {
        var ring = new CommandRing<int>(4);
        for (int i = 0; i < 6; i++) ring.TryEnqueue(i);
        // Items 4 and 5 are refused while the older ones stay, so 0 still comes out first.
        Assert.Equal(2, ring.Dropped);
        Assert.True(ring.TryDequeue(out int first));
        Assert.Equal(0, first);
    }

    [Fact]
    public void FloodingTheMixerWithoutRenderingDropsCommandsButKeepsItWorking()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant(0.5f), Looping());
        for (int i = 0; i < 3 * AudioMixer.CommandCapacity; i++) mixer.SetListener(new Vector3(i, 0, 0), Vector3.UnitX);
        // Play takes one slot, so only CommandCapacity - 1 of the listener updates fit; 3C - (C -
        // 1) = 2C + 1 are dropped.
        Assert.Equal(2 * AudioMixer.CommandCapacity + 1, mixer.DroppedCommands);

        // Rendering empties the ring; without it the Stop below would be dropped as well.
        Render(mixer, 480);
        mixer.Stop(voice);
        var left = Channel(Render(mixer, 480), 0);
        Assert.Equal(0f, left[^1]);
    }

    [Fact]
    public async Task ProducerAndConsumerThreadsLoseNothingThatWasAccepted()
    {
        var ring = new CommandRing<long>(64);
        const int count = 200_000;
        // The ring may refuse items when the consumer lags, so only accepted ones count towards
        // the expected sum.
        long acceptedSum = 0;
        bool producerDone = false;
        var consumer = Task.Run(() =>
        {
            long takenSum = 0;
            while (true)
            {
                // Read the flag before draining: anything accepted before it was set is still in the ring.
                bool done = Volatile.Read(ref producerDone);
                while (ring.TryDequeue(out long item)) takenSum += item;
                if (done) return takenSum;
                Thread.SpinWait(20);
            }
        });
        for (long i = 1; i <= count; i++)
        {
            if (ring.TryEnqueue(i)) acceptedSum += i;
        }
        Volatile.Write(ref producerDone, true);

        Assert.Equal(acceptedSum, await consumer.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
