using System.Diagnostics;

namespace Quillon.Tests;

/// <summary>
/// The built game emits no code of its own while it plays: the runtime's clean-up of emitted methods killed the
/// Windows build under Wine, and reflection-based readers, compiled patterns or invoked setters all emit some.
/// </summary>
public sealed class EmittedCodeTests
{
    [Theory]
    [InlineData("quiz", "ko")]
    [InlineData("map", "en")]
    public async Task A_headless_stage_run_compiles_no_emitted_method(string scenario, string language)
    {
        string list = Path.Combine(Directory.CreateTempSubdirectory("quillon-jit-").FullName, "compiled.txt");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quillon.dll"), "--headless", "--frames", "120",
                     "--scenario", scenario, "--stage", "5", "--language", language,
                     "--data-dir", Directory.CreateTempSubdirectory("quillon-jit-data-").FullName, "--desktop-notifications", "0" })
            info.ArgumentList.Add(arg);
        // The runtime's list of every method it compiles; emitted ones belong to "(dynamicClass)".
        info.Environment["DOTNET_JitStdOutFile"] = list;
        info.Environment["DOTNET_JitDisasmSummary"] = "1";
        using var game = Process.Start(info)!;
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(3)).Token);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await error}");

        var compiled = File.ReadAllLines(list);
        Assert.Contains(compiled, l => l.Contains("Quillon.", StringComparison.Ordinal));
        // Interop stubs are the runtime's own and are never freed; anything else there is emitted code.
        Assert.DoesNotContain(compiled, l => l.Contains("(dynamicClass):", StringComparison.Ordinal) && !l.Contains("IL_STUB", StringComparison.Ordinal));
    }
}
