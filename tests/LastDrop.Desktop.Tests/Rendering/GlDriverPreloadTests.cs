using LastDrop.Desktop.Rendering;

namespace LastDrop.Desktop.Tests.Rendering;

public class GlDriverPreloadTests
{
    // drivers path (null: unset), the driver files present, the one loaded ahead ("" for none)
    [Theory]
    [InlineData(null, "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so")]
    [InlineData(null, "/usr/lib64/dri/swrast_dri.so", "/usr/lib64/dri/swrast_dri.so")]
    [InlineData("", "/usr/lib/dri/swrast_dri.so", "/usr/lib/dri/swrast_dri.so")]
    [InlineData(null, "/opt/mesa/swrast_dri.so", "")]
    [InlineData("/opt/a:/opt/b", "/opt/b/swrast_dri.so", "/opt/b/swrast_dri.so")]
    [InlineData("/opt/a:/opt/b", "/opt/a/swrast_dri.so;/opt/b/swrast_dri.so", "/opt/a/swrast_dri.so")]
    [InlineData("::/opt/b:", "/opt/b/swrast_dri.so", "/opt/b/swrast_dri.so")]
    // a set path is the only one searched, as the window's loader does
    [InlineData("/opt/a", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "")]
    public void TheSoftwareDriverIsTheFirstFoundWhereTheWindowLooks(string? driversPath, string present, string expected)
    {
        var files = new HashSet<string>(present.Split(';'));
        Assert.Equal(expected == "" ? null : expected, GlDriverPreload.SoftwareDriver(driversPath, files.Contains));
    }
}
