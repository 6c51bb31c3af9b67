using System.Diagnostics;
using Orbfall.Desktop;

namespace Orbfall.Tests.Desktop;

public class ProcessClockTests
{
    // A stat line as the kernel writes it, with the start time (field 22) set to 12345 ticks.
    private static string Stat(string name) =>
        "4242 (" + name + ") S 1 4242 4242 0 -1 4194560 1000 0 0 0 50 10 0 0 20 0 12 0 12345 1000000 2000 18446744073709551615";

    [Theory]
    [InlineData("dotnet", "200.45 800.00", 100, 77.0)]
    [InlineData("odd ) name (x", "123.45 1.00", 100, 0.0)]         // blanks and parentheses in the command name
    [InlineData("dotnet", "1234.5", 1000, 1222.155)]                // another tick rate
    public void The_age_comes_from_the_start_ticks_and_the_uptime(string name, string uptime, long ticks, double seconds)
    {
        var age = ProcessClock.ReadLinuxAge(Stat(name), uptime, ticks);
        Assert.NotNull(age);
        Assert.Equal(seconds, age.Value.TotalSeconds, 6);
    }

    [Theory]
    [InlineData("4242 dotnet S 1", "200.00 1.00", 100)]             // no command name
    [InlineData("4242 (dotnet) S 1 4242", "200.00 1.00", 100)]      // cut short
    [InlineData(null, "", 100)]
    [InlineData(null, "soon", 100)]
    [InlineData(null, "100.00 1.00", 100)]                          // started after the uptime read: not a real age
    [InlineData(null, "200.00 1.00", 0)]
    public void Unreadable_numbers_give_no_age(string? stat, string uptime, long ticks)
    {
        Assert.Null(ProcessClock.ReadLinuxAge(stat ?? Stat("dotnet"), uptime, ticks));
    }

    [Fact]
    public void On_linux_the_age_of_this_process_agrees_with_the_process_class()
    {
        if (!OperatingSystem.IsLinux()) return;
        // 100 ticks a second: the unit of /proc times on Linux (USER_HZ).
        var age = ProcessClock.ReadLinuxAge(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), 100);
        using var self = Process.GetCurrentProcess();
        Assert.NotNull(age);
        Assert.InRange((DateTime.Now - age.Value - self.StartTime).TotalSeconds, -1.0, 1.0);
        Assert.InRange(ProcessClock.ElapsedMilliseconds, 0, (DateTime.Now - self.StartTime).TotalMilliseconds + 1000);
    }
}
