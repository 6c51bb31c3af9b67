/*
 * Steps a SineBob through known parts of its swing and checks the node's position.
 */
using System.Numerics;
using Orbfall.Desktop.Gallery;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

public class GalleryTests
{
    [Fact]
    public void Sine_bob_swings_about_home_and_goes_back_when_disabled()
    {
        var engine = new Engine();
        var node = new Node(engine, "ball") { LocalPosition = new Vector3(1, 2, 0) };
        var bob = node.AddComponent<SineBob>();
        bob.Amplitude = new Vector3(0, 0.5f, 0);
        bob.Frequency = 1;
        // A quarter swing: 15 frames of 1/60 s at 1 Hz.
        for (int i = 0; i < 15; i++) engine.Update(1 / 60f);
        // The top of the swing is 2 + 0.5; another 30 frames are half a swing, down to 2 - 0.5.
        Assert.Equal(2.5f, node.LocalPosition.Y, 3);
        for (int i = 0; i < 30; i++) engine.Update(1 / 60f);
        Assert.Equal(1.5f, node.LocalPosition.Y, 3);
        // No update follows, so disabling must itself put the node back home.
        bob.Enabled = false;
        Assert.Equal(new Vector3(1, 2, 0), node.LocalPosition);
    }
}
