using Orbfall.Desktop;

namespace Orbfall.Tests.Desktop;

public class FixedStepsTests
{
    public static TheoryData<double[], int[]> Frames => new()
    {
        // On time: one step a frame, jitter around the tick included.
        { new[] { 0.0, 1 / 60.0, 2 / 60.0 + 0.002, 3 / 60.0 - 0.0005, 4 / 60.0 }, new[] { 1, 1, 1, 1, 1 } },
        // A slow frame of three ticks runs three steps, not one long one.
        { new[] { 0.0, 1 / 60.0, 4 / 60.0 + 0.001, 5 / 60.0 + 0.001 }, new[] { 1, 1, 3, 1 } },
        // A stall of two seconds catches up by a few steps only.
        { new[] { 0.0, 2.0, 2.0 + 1 / 60.0 }, new[] { 1, FixedSteps.MaxPerFrame, 1 } },
        // A frame that comes early still steps once, so no input is ever left without a step.
        { new[] { 0.0, 0.001, 0.002 }, new[] { 1, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Frames_run_whole_steps_for_the_ticks_that_passed(double[] times, int[] expected)
    {
        var steps = new FixedSteps();
        Assert.Equal(expected, times.Select(steps.Take).ToArray());
    }
}
