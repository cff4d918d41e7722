/*
 * Starts the built program as a child process and checks its exit code, its output and the pixels
 * it draws. RunProgram launches it and collects the text; Shoot wraps that with a temporary data
 * directory and returns the decoded screenshot. The scene tests then reduce the pixels to colour
 * counts, centroids or brightness differences and compare these with loose bounds, not with a
 * stored reference picture.
 */
using System.Diagnostics;

namespace LastDrop.Desktop.Tests;

/// <summary>Runs the real program in a window (under Xvfb when there is no display) and judges its screenshot.</summary>
public class RenderSmokeTests
{
    /// <summary>
    /// Returns the exit code with standard output followed by standard error. Fails the calling
    /// test if the program is missing, cannot be started or outlives the timeout.
    /// </summary>
    internal static (int ExitCode, string Output) RunProgram(string arguments, int timeoutSeconds = 120)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "LastDrop.dll");
        Assert.True(File.Exists(program), $"The program was not built next to the tests: {program}");
        bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = haveDisplay
            ? new ProcessStartInfo("dotnet", $"\"{program}\" {arguments}")
            : new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x720x24\" dotnet \"{program}\" {arguments}");
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        Process process;
        try
        {
            process = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("No display and no xvfb-run: install Xvfb (apt-get install xvfb) to run the render tests.");
            // Assert.Fail has already thrown; this line tells the compiler that process is
            // assigned on each path that goes on.
            throw;
        }

        // Both pipes are drained while the program runs. If they were read only after the wait, a
        // full pipe buffer would block the child and the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed because under xvfb-run the program is a child of the
            // process started here.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not quit within {timeoutSeconds} s.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Runs the program for some frames and returns its screenshot.</summary>
    internal static PngImage Shoot(string extraArguments, int frames = 30)
    {
        // A fresh directory per run means the screenshot and log checked below can only come from
        // this run.
        var dir = Path.Combine(Path.GetTempPath(), "last-drop-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var (code, output) = RunProgram($"--data-dir \"{dir}\" --frames {frames} --screenshot \"{shot}\" {extraArguments}");
            Assert.True(code == 0, $"exit code {code}: {output}");
            Assert.True(File.Exists(shot), "no screenshot was written: " + output);
            Assert.True(File.Exists(Path.Combine(dir, "last-drop.log")), "no log file was written");
            // Read loads the whole file into memory, so the finally block may delete the directory
            // before the caller looks at the image.
            return PngImage.Read(shot);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheFirstSceneIsARealPicture()
    {
        var image = Shoot("");
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var counts = new Dictionary<int, int>();
        long brightness = 0;
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            int r = image.Rgba[i * 4], g = image.Rgba[i * 4 + 1], b = image.Rgba[i * 4 + 2];
            brightness += r + g + b;
            // Keeps the top 5 bits of each channel so that near-equal shades share a bucket: (255,
            // 128, 0) gives 31, 16 and 0, packed as 32256.
            int key = (r >> 3 << 10) | (g >> 3 << 5) | (b >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        int pixels = image.Width * image.Height;
        Assert.True(counts.Count >= 24, $"only {counts.Count} distinct colours");
        // Of 921600 pixels, no bucket may hold 552960 or more, which rules out a frame that is
        // nearly all background.
        Assert.True(counts.Values.Max() < pixels * 0.6, "one colour covers most of the frame");
        // Brightness sums three channels per pixel, so dividing by pixels * 3 gives a mean on the
        // 0 to 255 scale.
        Assert.True(brightness / (pixels * 3.0) > 20, "the frame is black");
    }

    /// <summary>The program's check scene: a red cube on +X, a blue one on +Z, seen from behind the origin.</summary>
    [Fact]
    public void TheSceneIsDrawnIn3DWithPlusXOnTheRight()
    {
        var image = Shoot("--scene RenderCheck --quality 0");
        var red = Centroid(image, (r, g, b) => r > 150 && g < 70 && b < 70);
        var blue = Centroid(image, (r, g, b) => b > 150 && r < 70 && g < 110);
        // The counts are checked before the positions because a centroid without matches is
        // reported as (0, 0).
        Assert.True(red.Count > 2000, $"the +X cube is missing ({red.Count} red pixels)");
        Assert.True(blue.Count > 1000, $"the +Z cube is missing ({blue.Count} blue pixels)");
        // At 1280 wide the red centre must lie right of 742, while the blue one must fall between
        // 512 and 768.
        Assert.True(red.X > image.Width * 0.58, $"+X is drawn at x = {red.X}, not on the right");
        Assert.InRange(blue.X, image.Width * 0.4, image.Width * 0.6);
        // Row 0 is the top of the image, so a smaller Y is higher on the screen.
        Assert.True(blue.Y < red.Y, "+Z (farther away) should sit higher on the screen than the +X cube");
    }

    [Fact]
    public void HighQualityDrawsShadowsThatLowQualityLeavesOut()
    {
        var low = Shoot("--scene RenderCheck --quality 0");
        var high = Shoot("--scene RenderCheck --quality 2");
        // Shadows darken the floor next to each marker; lighting alone differs by far less.
        int darker = 0;
        for (int i = 0; i < low.Width * low.Height; i++)
        {
            int l = low.Rgba[i * 4] + low.Rgba[i * 4 + 1] + low.Rgba[i * 4 + 2];
            int h = high.Rgba[i * 4] + high.Rgba[i * 4 + 1] + high.Rgba[i * 4 + 2];
            // The difference is summed over three channels, so 150 means about 50 levels darker in
            // each.
            if (l - h > 150)
            {
                darker++;
            }
        }

        // The upper bound, 92160 pixels at 1280x720, fails a frame that is darker all over and not
        // just in the shadows.
        Assert.InRange(darker, 1500, low.Width * low.Height / 10);
    }

    /// <summary>
    /// Averages the coordinates of the pixels that match. With no match it returns zeros, which
    /// avoids dividing by zero, so callers must look at Count first.
    /// </summary>
    private static (double X, double Y, int Count) Centroid(PngImage image, Func<int, int, int, bool> match)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 4;
                if (match(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        return n == 0 ? (0, 0, 0) : ((double)sx / n, (double)sy / n, n);
    }

    [Fact]
    public void UnknownOptionIsRefusedWithAMessage()
    {
        // The program must quit by itself here: no frame limit is passed, and a window left open
        // would run into the 60 s timeout.
        var (code, output) = RunProgram("--no-such-option", 60);
        Assert.Equal(2, code);
        Assert.Contains("Unknown option", output, StringComparison.Ordinal);
    }
}
