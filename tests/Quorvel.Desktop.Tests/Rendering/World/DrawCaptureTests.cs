/*
 * Checks the recorded steps of single rendered frames: that they hold the scene's draws with what
 * a replay needs, and keep the stencil order the portal depends on. The shared fixture renders the
 * shots once and hands out each capture by name, with the renderer's own draw count. The tests
 * then search the step list by position, using small helpers that find a pass, a state call or the
 * last such call before a point. Where the scene's own draws are meant, the list first goes
 * through SceneSteps.
 */
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>One frame of the world renderer handed out as plain data, for the bench's exact copy to replay.</summary>
[Collection(nameof(RenderedPortal))]
public class DrawCaptureTests(RenderedPortal shots)
{
    [DisplayTheory]
    [InlineData("front")]
    [InlineData("inside-back")]
    public void Every_draw_of_the_frame_is_captured_with_its_mesh_and_shader(string shot)
    {
        var (capture, draws) = shots.Captured(shot);
        var captured = SceneSteps(capture.Steps).OfType<DrawStep>().ToList();
        Assert.Equal(draws, captured.Count);
        Assert.All(captured, d =>
        {
            Assert.NotEqual(0u, d.Mesh.VaoId);
            Assert.NotEqual(0u, d.Material.Shader.Id);
        });
        // Every draw that writes colour (the stencil steps write none) is a world shader's, given its
        // pass's uniforms earlier in the frame.
        var given = new HashSet<uint>();
        // OpenGL starts with colour writes on, so draws before the first ColorMask step count as
        // writing colour.
        bool writesColour = true;
        // Walks the unfiltered steps, because uniforms and a colour mask set among the draws made
        // ahead stay in force for later draws.
        foreach (var step in capture.Steps)
        {
            switch (step)
            {
                case UniformStep u: given.Add(u.Shader.Id); break;
                case StateStep { Call: GlCall.ColorMask } mask: writesColour = mask.A != 0; break;
                case DrawStep d when writesColour: Assert.Contains(d.Material.Shader.Id, given); break;
            }
        }
    }

    [DisplayFact]
    public void From_outside_the_opening_is_marked_first_and_the_room_drawn_only_on_the_mark()
    {
        var steps = SceneSteps(shots.Captured("front").Capture.Steps).ToList();
        Assert.Equal(["the real space", "what stands out", "the room"], Passes(steps));
        int room = PassIndex(steps, "the room");
        Assert.True(IndexOf(steps, GlCall.Enable, (int)Gl.StencilTest) < PassIndex(steps, "the real space"), "the opening is marked before anything is drawn");
        // The latest StencilFunc before the pass governs its first draw; Equal passes only pixels
        // whose stencil value matches the reference.
        Assert.Equal((int)Gl.Equal, LastBefore(steps, GlCall.StencilFunc, room)!.A);
        Assert.True(steps.Skip(room).OfType<StateStep>().Any(s => s is { Call: GlCall.Disable, A: (int)Gl.StencilTest }), "the stencil test ends after the room");
    }

    [DisplayFact]
    public void From_inside_the_real_space_is_drawn_only_on_the_mark_and_the_see_through_last_everywhere()
    {
        var steps = SceneSteps(shots.Captured("inside-back").Capture.Steps).ToList();
        Assert.Equal(["the room, opaque", "the real space", "the room, see-through"], Passes(steps));
        Assert.Equal((int)Gl.Equal, LastBefore(steps, GlCall.StencilFunc, PassIndex(steps, "the real space"))!.A);
        // Enable and Disable serve many capabilities, so only those naming the stencil test count;
        // the latest tells whether it is on as the see-through pass begins.
        var last = steps.Take(PassIndex(steps, "the room, see-through")).OfType<StateStep>()
            .Last(s => s.A == (int)Gl.StencilTest && s.Call is GlCall.Enable or GlCall.Disable);
        Assert.Equal(GlCall.Disable, last.Call);
    }

    [DisplayTheory]
    [InlineData("front")]
    [InlineData("inside-back")]
    public void The_capture_holds_one_frame_from_its_first_call_to_its_last(string shot)
    {
        // Later shots drew many frames: none of them was added.
        var steps = shots.Captured(shot).Capture.Steps;
        Assert.Equal(GlCall.FlushBatch, Assert.IsType<StateStep>(steps[0]).Call);
        Assert.False(Assert.IsType<MatrixStep>(steps[^1]).Projection);
        // The frame opens with its single FlushBatch, so a second one would mean another frame had
        // been appended.
        Assert.Equal(1, steps.OfType<StateStep>().Count(s => s.Call == GlCall.FlushBatch));
    }

    private static List<string> Passes(List<CapturedStep> steps) => SceneSteps(steps).OfType<PassStep>().Select(p => p.Name).ToList();

    /// <summary>The steps but for the draws made ahead in the middle pixel (the renderer does not count them as the scene's).</summary>
    private static IEnumerable<CapturedStep> SceneSteps(List<CapturedStep> steps)
    {
        // A pass step governs what follows until the next one, so the warm-up's own PassStep is
        // dropped with its draws, and steps before any pass are kept. Filtering twice changes
        // nothing, which lets Passes take a filtered list.
        bool ahead = false;
        foreach (var step in steps)
        {
            if (step is PassStep pass) ahead = pass.Name == WorldRenderer.WarmUpPass;
            if (!ahead) yield return step;
        }
    }

    /// <summary>
    /// The index holds only for the list passed in, so Take and Skip must use that same list; -1
    /// when absent.
    /// </summary>
    private static int PassIndex(List<CapturedStep> steps, string name) => steps.FindIndex(s => s is PassStep p && p.Name == name);

    private static int IndexOf(List<CapturedStep> steps, GlCall call, int a) => steps.FindIndex(s => s is StateStep t && t.Call == call && t.A == a);

    private static StateStep? LastBefore(List<CapturedStep> steps, GlCall call, int before) =>
        steps.Take(before).OfType<StateStep>().LastOrDefault(s => s.Call == call);
}
