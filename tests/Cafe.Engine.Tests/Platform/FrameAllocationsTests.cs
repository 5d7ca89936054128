using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class FrameAllocationsTests
{
    [Theory]
    // frames run, bytes allocated in each warm-up frame, bytes in each frame after → bytes per frame
    [InlineData(FrameAllocations.WarmUpFrames + 1, 100_000, 0, 0)]
    [InlineData(FrameAllocations.WarmUpFrames + 11, 100_000, 2048, 2048)]
    [InlineData(FrameAllocations.WarmUpFrames + 480, 0, 44_000, 44_000)]
    public void Only_the_frames_after_the_warm_up_count(int frames, long warmUpBytes, long laterBytes, double perFrame)
    {
        var allocations = new FrameAllocations();
        long total = 1_000_000; // what start-up allocated before the first frame
        for (var frame = 1; frame <= frames; frame++)
        {
            allocations.FrameStarted(total);
            total += frame <= FrameAllocations.WarmUpFrames ? warmUpBytes : laterBytes;
        }

        Assert.Equal(perFrame, allocations.BytesPerFrame);
        Assert.Equal(frames - FrameAllocations.WarmUpFrames - 1, allocations.Frames); // the last frame's own count is not in yet
    }

    [Fact]
    public void A_run_within_its_warm_up_says_so_instead_of_a_figure()
    {
        var allocations = new FrameAllocations();
        for (var frame = 0; frame <= FrameAllocations.WarmUpFrames; frame++) allocations.FrameStarted(frame * 5000L);

        Assert.Equal(0, allocations.Frames);
        Assert.Contains("within its first 120 frames", allocations.Summary());
    }

    [Fact]
    public void The_summary_gives_kilobytes_per_frame()
    {
        var allocations = new FrameAllocations();
        for (var frame = 0; frame <= FrameAllocations.WarmUpFrames + 10; frame++)
            allocations.FrameStarted(frame <= FrameAllocations.WarmUpFrames ? 0 : (frame - FrameAllocations.WarmUpFrames) * 1536L);

        Assert.Equal("Allocated 1.5 KB per frame over 10 frames after the first 120", allocations.Summary());
    }

    [Theory]
    // the frame a scene loads before, frames run → frames counted, the summary's end
    [InlineData(50, 50 + FrameAllocations.WarmUpFrames + 10, 10, "after the first 169 (120 after the last scene load)")]
    [InlineData(400, 400 + FrameAllocations.WarmUpFrames + 100, 100, "after the first 519 (120 after the last scene load)")]
    public void A_scene_load_starts_the_warm_up_again_and_its_building_is_not_counted(int loadedAt, int frames, int counted, string summaryEnd)
    {
        var allocations = new FrameAllocations();
        long total = 0;
        for (var frame = 1; frame <= frames; frame++)
        {
            if (frame == loadedAt) allocations.SceneLoaded();
            allocations.FrameStarted(total);
            // Building the scene costs a lot, its first frames a little, play 1 KB a frame.
            total += frame == loadedAt ? 5_000_000 : frame < loadedAt + FrameAllocations.WarmUpFrames ? 20_000 : 1024;
        }

        Assert.Equal(counted, allocations.Frames);
        Assert.Equal(1024, allocations.BytesPerFrame);
        Assert.EndsWith(summaryEnd, allocations.Summary());
    }
}
