using Sawstorm.Engine;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Input;

namespace Sawstorm.App.Runs;

/// <summary>
/// Writes the touches of a run to a file as it plays, and the number of frames it lasted when it ends. A file
/// that stops taking lines (a full disk) is said once; the recording ends there, cut short, and the run goes on.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    private readonly string path;
    private readonly StreamWriter writer;
    private readonly TouchRecorder recorder;
    private bool closed;

    private RunRecording(string path, StreamWriter writer, TouchRecorder recorder)
    {
        this.path = path;
        this.writer = writer;
        this.recorder = recorder;
        recorder.Touched += touch => Write(TouchRecording.LineOf(touch));
    }

    /// <summary>What went wrong with the file, once something did; the recording is then cut short.</summary>
    public string? Failure { get; private set; }

    /// <summary>Starts recording the input system's fingers into <paramref name="path"/>, replacing the file.</summary>
    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static RunRecording Start(Runtime runtime, string path, float frameTime)
    {
        // A named pipe would hold the game until something reads it; a folder or a socket takes no lines at all.
        if (DataFile.KindOf(path) is FileKind.Folder or FileKind.Pipe or FileKind.Socket or FileKind.Other)
            throw new IOException($"The touch recording {path} cannot be written: it {DataFile.NotAFile(path)}.");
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
        var recorder = new TouchRecorder(input.Source, runtime.Clock);
        input.Source = recorder;
        var recording = new RunRecording(path, writer, recorder);
        recording.Write(TouchRecording.HeaderLine(input.ScreenSize, frameTime));
        return recording;
    }

    /// <summary>Ends the recording with the number of frames the run lasted.</summary>
    public void Dispose()
    {
        if (closed) return;
        Write(TouchRecording.EndLine(recorder.LastFrame));
        Close();
    }

    private void Write(string line)
    {
        if (Failure is not null) return;
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException ex)
        {
            Fail(ex);
        }
    }

    private void Close()
    {
        closed = true;
        try
        {
            writer.Dispose();
        }
        catch (IOException ex)
        {
            Fail(ex);
            try
            {
                writer.BaseStream.Dispose();
            }
            catch (IOException)
            {
                // The lines still waiting in the writer can go nowhere; they are let go with the file.
            }
        }
    }

    private void Fail(Exception ex)
    {
        if (Failure is not null) return;
        Failure = $"The touch recording {path} could not be written ({ex.Message.TrimEnd('.')}); it is cut short where it stopped.";
        Console.Error.WriteLine(Failure);
    }
}
