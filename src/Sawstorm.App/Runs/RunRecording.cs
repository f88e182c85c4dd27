using Sawstorm.Engine;
using Sawstorm.Engine.Input;

namespace Sawstorm.App.Runs;

/// <summary>Writes the touches of a run to a file as it plays, and the number of frames it lasted when it ends.</summary>
internal sealed class RunRecording : IDisposable
{
    private readonly StreamWriter writer;
    private readonly TouchRecorder recorder;

    private RunRecording(StreamWriter writer, TouchRecorder recorder)
    {
        this.writer = writer;
        this.recorder = recorder;
        recorder.Touched += touch => writer.WriteLine(TouchRecording.LineOf(touch));
    }

    /// <summary>Starts recording the input system's fingers into <paramref name="path"/>, replacing the file.</summary>
    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static RunRecording Start(Runtime runtime, string path, float frameTime)
    {
        StreamWriter writer;
        try
        {
            writer = new StreamWriter(path, append: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The touch recording {path} cannot be written: {ex.Message}", ex);
        }
        var input = InputSystem.Of(runtime);
        writer.WriteLine(TouchRecording.HeaderLine(input.ScreenSize, frameTime));
        var recorder = new TouchRecorder(input.Source, runtime.Clock);
        input.Source = recorder;
        return new RunRecording(writer, recorder);
    }

    /// <summary>Ends the recording with the number of frames the run lasted.</summary>
    public void Dispose()
    {
        writer.WriteLine(TouchRecording.EndLine(recorder.LastFrame));
        writer.Dispose();
    }
}
