/*
 * Tests how a camera maps world points to the viewport and screen and back, what its frustum
 * keeps, which camera counts as the main one, and the order cameras draw in. Each test builds its
 * own quiet world and gets its cameras from MakeCamera, which fixes the screen size so that
 * expected pixels can be worked out by hand. Cameras made at the same position differ only in what
 * a test then sets on them, such as tag, depth or enabled state.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using Xunit;

namespace StrikeWing.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Fixes the screen at 1280 × 720, so the centre is (640, 360). Calling it again in the same
    /// world sets the same size, so one test can make several cameras.
    /// </summary>
    private static Camera MakeCamera(World world, Vector3 position)
    {
        world.Screen.SetSize(1280, 720);
        GameObject go = world.CreateObject("camera");
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Projects_with_x_right_y_up_z_forward_and_back_again()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Camera cam = MakeCamera(world, new Vector3(0f, 0f, -10f));

        Vector3 centre = cam.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        Assert.Equal(10f, centre.Z, 4);

        Vector3 rightUp = cam.WorldToScreenPoint(new Vector3(2f, 1f, 0f));
        Assert.True(rightUp.X > 640f && rightUp.Y > 360f, $"right and up should land right and above the centre, got {rightUp}");

        // The camera stands at z = -10, so these points lie 15, 50 and 1 units ahead of it and the
        // round trip is tried both near and far.
        var points = new[] { new Vector3(3f, -2f, 5f), new Vector3(-7f, 4f, 40f), new Vector3(0.1f, 0.2f, -9f) };
        foreach (Vector3 p in points)
        {
            Vector3 screen = cam.WorldToScreenPoint(p);
            Vector3 back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        }

        // Viewport depth is signed: this point is 10 units behind the camera, and the negative Z
        // is how a caller can tell.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 0f, -20f)).Z < 0f);
    }

    [Fact]
    public void A_turned_camera_and_its_viewport_rectangle_move_the_screen_point()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Camera cam = MakeCamera(world, Vector3.Zero);
        // A yaw of +90° turns the forward axis from +z to +x, which puts (10, 0, 0) straight ahead
        // at depth 10.
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        Vector3 ahead = cam.WorldToViewportPoint(new Vector3(10f, 0f, 0f));
        Assert.Equal(0.5f, ahead.X, 3);
        Assert.Equal(10f, ahead.Z, 3);

        // The right half of a 1280-pixel screen starts at 640 and is 640 wide, so a centred point
        // lands at 640 + 0.5 × 640 = 960.
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(10f, 0f, 0f)).X, 1);
        Assert.Equal(640, cam.PixelWidth);
    }

    [Fact]
    public void Frustum_keeps_what_is_in_view_and_drops_what_is_behind_or_beyond_the_far_plane()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Camera cam = MakeCamera(world, Vector3.Zero);
        cam.FarClipPlane = 100f;
        Assert.True(cam.CanSee(new Bounds(new Vector3(0f, 0f, 20f), Vector3.One)));
        // The box reaches 2 units each way from z = 101, so it starts at 99 and crosses the far
        // plane at 100. Touching the frustum is enough to be seen.
        Assert.True(cam.CanSee(new Bounds(new Vector3(0f, 0f, 101f), new Vector3(2f))));
        Assert.False(cam.CanSee(new Bounds(new Vector3(0f, 0f, -20f), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(0f, 0f, 150f), Vector3.One)));
        // The depth of 20 is within range, so only a side plane can reject this box.
        Assert.False(cam.CanSee(new Bounds(new Vector3(200f, 0f, 20f), Vector3.One)));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Camera other = MakeCamera(world, Vector3.Zero);
        Camera main = MakeCamera(world, Vector3.One);
        main.GameObject.Tag = Camera.MainCameraTag;
        // Camera.Main is static and takes no world, so this world has to be made current before it
        // is read.
        world.MakeCurrent();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // The other camera is still enabled but has no main tag, and it is not used as a fallback.
        Assert.Null(Camera.Main);
        Assert.NotSame(other, Camera.Main);
    }

    [Fact]
    public void Draw_order_is_by_depth_and_equal_depths_keep_creation_order()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        float[] depths = [1f, 0f, 1f, -1f, 0f, 1f];
        var made = new List<Camera>();
        foreach (float depth in depths)
        {
            Camera c = MakeCamera(world, Vector3.Zero);
            c.Depth = depth;
            made.Add(c);
        }

        made[4].Enabled = false;
        var ordered = new List<Camera> { made[0] }; // a list already in use is refilled, not appended to
        Camera.InDrawOrder(world, ordered);

        // Depth -1 comes first, then 0, then 1. The three cameras at depth 1 stay in the order 0,
        // 2, 5, and made[4] is left out because it is disabled.
        Assert.Equal([made[3], made[1], made[0], made[2], made[5]], ordered);
    }
}
