/*
 * Feeds small sets of items through a draw list and checks the order they come out in. Each
 * simulated frame goes through Begin, Add and Finish, and only then is the list read. Reusing one
 * list across frames matters, since it carries the previous order that settles ties.
 */
using Quorvel.Desktop.Rendering.World;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>The draw list's order: by depth, ties kept as last frame had them whatever order the scene hands them in.</summary>
public class DrawListTests
{
    /// <summary>
    /// Built anew for each frame, often with another depth, so Source is what stays the same from
    /// frame to frame.
    /// </summary>
    private readonly record struct Draw(Component Source, float Depth) : IDrawListItem;

    private static readonly MeshRenderer A = new(), B = new(), C = new(), D = new();

    private static Component[] Frame(DrawList<Draw> list, params Draw[] items)
    {
        list.Begin();
        foreach (var item in items) list.Add(item);
        list.Finish();
        var order = new Component[list.Count];
        for (int i = 0; i < list.Count; i++) order[i] = list[i].Source;
        return order;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Items_come_out_by_depth_in_either_direction(bool nearestFirst)
    {
        var list = new DrawList<Draw>(nearestFirst);
        var order = Frame(list, new(A, 3), new(B, 1), new(C, 4), new(D, 2));
        Assert.Equal(nearestFirst ? new Component[] { B, D, A, C } : new Component[] { C, A, D, B }, order);
    }

    [Fact]
    public void Equal_depths_keep_last_frames_order_when_the_scene_hands_them_in_another()
    {
        var list = new DrawList<Draw>(nearestFirst: true);
        // With no earlier frame to go by, ties come out in the order added.
        Assert.Equal([A, B, C], Frame(list, new(A, 0), new(B, 0), new(C, 0)));
        Assert.Equal([A, B, C], Frame(list, new(C, 0), new(B, 0), new(A, 0)));
        Assert.Equal([A, B, C], Frame(list, new(B, 0), new(C, 0), new(A, 0)));
    }

    [Fact]
    public void Items_that_move_change_place_and_the_rest_keep_theirs()
    {
        var list = new DrawList<Draw>(nearestFirst: true);
        Frame(list, new(A, 1), new(B, 2), new(C, 3), new(D, 4));
        // A moves from 1 to 3.5, which puts it between C at 3 and D at 4.
        Assert.Equal([B, C, A, D], Frame(list, new(D, 4), new(C, 3), new(B, 2), new(A, 3.5f)));
    }

    [Fact]
    public void Newcomers_take_their_place_by_depth_and_what_is_not_added_again_is_dropped()
    {
        var list = new DrawList<Draw>(nearestFirst: true);
        Frame(list, new(A, 1), new(B, 2), new(C, 3));
        Assert.Equal([A, D, C], Frame(list, new(C, 3), new(D, 2), new(A, 1)));
        // D and B tie at 2: D comes first because it was in the last frame, while B was dropped
        // then and returns as a newcomer.
        Assert.Equal([D, B, C], Frame(list, new(B, 2), new(C, 3), new(D, 2)));
    }
}
