namespace Quorvel.Faults.Tests;

/// <summary>The fault suite's short modes: the same seeded checks a person runs long, a few seconds each.</summary>
public class FaultSuiteTests
{
    [Fact]
    public void Mutated_save_files_are_read_back_or_set_aside_and_never_throw()
    {
        var report = SaveFuzzer.Run(seed: 1, SaveFuzzer.ShortFiles);

        Assert.True(report.FailureCount == 0, report.ToString());
        Assert.True(report.Figures.GetValueOrDefault("read back") > 0, "no mutated file was read back: " + report.Summary());
    }
}
