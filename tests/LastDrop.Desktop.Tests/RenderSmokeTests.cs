using System.Diagnostics;

namespace LastDrop.Desktop.Tests;

/// <summary>Runs the real program in a window (under Xvfb when there is no display) and judges its screenshot.</summary>
public class RenderSmokeTests
{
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
            throw;
        }

        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not quit within {timeoutSeconds} s.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void TheTitleCardIsARealPicture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "last-drop-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var (code, output) = RunProgram($"--data-dir \"{dir}\" --frames 30 --screenshot \"{shot}\"");
            Assert.True(code == 0, $"exit code {code}: {output}");
            Assert.True(File.Exists(shot), "no screenshot was written: " + output);
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var counts = new Dictionary<int, int>();
            long brightness = 0;
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                int r = image.Rgba[i * 4], g = image.Rgba[i * 4 + 1], b = image.Rgba[i * 4 + 2];
                brightness += r + g + b;
                int key = (r >> 3 << 10) | (g >> 3 << 5) | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }

            int pixels = image.Width * image.Height;
            Assert.True(counts.Count >= 24, $"only {counts.Count} distinct colours");
            Assert.True(counts.Values.Max() < pixels * 0.6, "one colour covers most of the frame");
            Assert.True(brightness / (pixels * 3.0) > 20, "the frame is black");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void UnknownOptionIsRefusedWithAMessage()
    {
        var (code, output) = RunProgram("--no-such-option", 60);
        Assert.Equal(2, code);
        Assert.Contains("Unknown option", output, StringComparison.Ordinal);
    }
}
