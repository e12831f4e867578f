using CupidArcade.Platform.Rendering;
using static CupidArcade.Platform.Rendering.UploadSchedule;

namespace CupidArcade.Platform.Tests.Rendering;

public class UploadScheduleTests
{
    public static TheoryData<bool, int, long, long, string, long> Cases => new()
    {
        // painted, first asked (this frame is 10), bytes, budget -> choice, budget left
        { true, 10, 100, 1000, nameof(Choice.Upload), 900 },           // painted in time: uploaded in its first frame
        { false, 10, 100, 1000, nameof(Choice.Later), 1000 },          // still painting: left out of this frame only
        { true, 10, 2000, 1000, nameof(Choice.Later), 1000 },          // over the budget: next frame
        { true, 9, 2000, 1000, nameof(Choice.Upload), -1000 },         // already a frame late: uploaded whatever the budget
        { false, 9, 100, 1000, nameof(Choice.WaitAndUpload), 900 },    // already a frame late and not painted: waited for
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_late_sprite_is_left_out_of_one_frame_at_most(bool painted, int firstFrame, long bytes, long budget, string expected, long left)
    {
        Assert.Equal(expected, Decide(painted, firstFrame, frame: 10, bytes, ref budget).ToString());
        Assert.Equal(left, budget);
    }

    [Fact]
    public void A_frame_of_many_painted_sprites_uploads_up_to_the_budget_and_the_rest_the_frame_after()
    {
        long budget = TextureCache.UploadBudgetBytes;
        const long sprite = 3L << 20;
        var now = Enumerable.Range(0, 5).Select(_ => Decide(true, 10, 10, sprite, ref budget)).ToList();
        Assert.Equal(2, now.Count(c => c == Choice.Upload));
        budget = TextureCache.UploadBudgetBytes;
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(Choice.Upload, Decide(true, 10, 11, sprite, ref budget)));
    }
}
