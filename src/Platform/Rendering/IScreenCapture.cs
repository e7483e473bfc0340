namespace Lumberkip.Platform;

/// <summary>A renderer that can save the finished frame as a picture.</summary>
public interface IScreenCapture
{
    /// <summary>Saves the frame being drawn as a PNG file at the path once it is finished.</summary>
    void CaptureScreenshot(string path);
}
