/*
 * Moves and turns its own object from button presses: the handlers only store the wanted move, and
 * each fixed step applies it until another button or BtnStop replaces it, so one move runs at a
 * time.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>A camera moved by on-screen buttons: forward and back along its nose, turning left and right.</summary>
[UpdateOrder(FrameOrder.Cameras)]
public sealed class CameraScript : Component
{
    public float speed = 2f;
    /// <summary>
    /// Degrees per second: at 100, a step of 0.02 s turns 2 degrees.
    /// </summary>
    public float angularSpeed = 100f;

    /// <summary>
    /// Read from the transform only in Awake, so the next turn overwrites any rotation set
    /// elsewhere since.
    /// </summary>
    private float m_totalXAngleDeg;
    private float m_totalYAngleDeg;
    private Move m_move = Move.None;

    public Move Moving => m_move;

    public void OnBtnForwDown() => m_move = Move.Forward;

    public void OnBtnBackDown() => m_move = Move.Backward;

    public void OnBtnLeftDown() => m_move = Move.Left;

    public void OnBtnRightDown() => m_move = Move.Right;

    public void BtnStop() => m_move = Move.None;

    protected override void Awake()
    {
        var e = Transform.EulerAngles;
        m_totalXAngleDeg = e.X;
        m_totalYAngleDeg = e.Y;
        // Drops any starting roll, so the first turn does not make the view jump level.
        Transform.Rotation = Rotation.Euler(e.X, e.Y, 0f);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        switch (m_move)
        {
            case Move.Forward: Transform.Position += Transform.Forward * speed * dt; break;
            case Move.Backward: Transform.Position -= Transform.Forward * speed * dt; break;
            case Move.Left: Turn(-dt * angularSpeed); break;
            case Move.Right: Turn(dt * angularSpeed); break;
        }
    }

    private void Turn(float degrees)
    {
        m_totalYAngleDeg += degrees;
        // Rebuilt from the totals, which keeps pitch constant and roll at zero however long it
        // turns.
        Transform.Rotation = Rotation.Euler(m_totalXAngleDeg, m_totalYAngleDeg, 0f);
    }
}
