/*
 * Runs a step through QuietStart.Run that writes to standard error as native code would, then
 * checks that both lines come back in order and that the step's own result is passed through,
 * whether it succeeds or fails.
 */
using System.Text;

namespace Hollowpine.Backend.Tests;

/// <summary>Native complaints on standard error are held aside during a start-up step.</summary>
public class QuietStartTests
{
    private static void NativeComplaint(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Descriptor 2 is standard error; writing to it directly goes past Console.Error.
        QuietStart.write(2, bytes, bytes.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatNativeCodeWritesToStandardErrorDuringTheStepIsCaught(bool succeeds)
    {
        if (!OperatingSystem.IsLinux()) return;
        bool ok = QuietStart.Run(() =>
        {
            NativeComplaint("ALSA lib pcm.c: Unknown PCM default\n");
            NativeComplaint("ALSA lib conf.c: Evaluate error\n");
            return succeeds;
        }, out string said);
        Assert.Equal(succeeds, ok);
        Assert.Equal("ALSA lib pcm.c: Unknown PCM default\nALSA lib conf.c: Evaluate error\n", said);
    }
}
