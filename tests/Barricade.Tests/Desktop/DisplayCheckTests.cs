/*
 * Checks the decision whether a window can open, with the environment and the display probe passed
 * in as functions so no real display is needed. A null answer means no problem; otherwise the text
 * names the cause.
 */
using Barricade.Desktop;

namespace Barricade.Tests.Desktop;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "", true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", true, "XWayland")]
    [InlineData(":5", null, false, "the display said no")]
    [InlineData(":5", "wayland-0", true, null)]
    [InlineData(":0", null, true, null)]
    public void A_window_opens_only_on_a_reachable_X_display(string? display, string? wayland, bool reachable, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The probe's own message comes back as the problem.
        var said = DisplayCheck.Problem(name => env.GetValueOrDefault(name), d => reachable ? null : "the display said no");
        if (problem == null) Assert.Null(said);
        else Assert.Contains(problem, said);
    }
}
