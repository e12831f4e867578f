namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Which late sprites a frame uploads: one whose pixels are painted, while the frame's byte
/// budget lasts; and one left out of the previous frame whatever it costs (waiting for its
/// painting if need be), so no sprite is missing for more than one frame.
/// </summary>
public static class UploadSchedule
{
    public enum Choice { Later, Upload, WaitAndUpload }

    /// <param name="painted">Its pixels are ready.</param>
    /// <param name="firstFrame">The frame that first asked to draw it.</param>
    /// <param name="frame">This frame.</param>
    /// <param name="bytes">Its texture's size.</param>
    /// <param name="budget">Bytes this frame may still upload; lowered by what is chosen.</param>
    public static Choice Decide(bool painted, int firstFrame, int frame, long bytes, ref long budget)
    {
        bool overdue = firstFrame < frame;
        if (!overdue && (!painted || bytes > budget)) return Choice.Later;
        budget -= bytes;
        return painted ? Choice.Upload : Choice.WaitAndUpload;
    }
}
