/*
 * Advances the runner by one frame. A swipe may change the lane or start a move, a slide that has
 * run its length is ended, and a jump replaces the target height. The collider's node then steps
 * towards that target, and the camera and shadow are placed from where it actually arrived.
 */
using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Game.Characters;

// The per-frame half of the runner: swipes, the jump arc and slide window, the capped move, camera and shadow.
public partial class CharacterInputController
{
    // hot path: runs every frame of a run; reads input and moves two nodes, allocates nothing.
    protected override void OnFrame()
    {
        Recorder.RunnerStep(this);
        ReadSwipe();
        if (trackManager == null) return;

        Vector3 target = m_TargetPosition;
        if (m_Sliding)
        {
            // Progress is measured in track distance rather than time, so a slide does not advance
            // while the track stands still.
            float ratio = RunnerMotion.Ratio(trackManager.worldDistance, m_SlideStart, slideLength, trackManager.speedRatio);
            if (ratio >= 1.0f) StopSliding();
        }
        // Only the local copy is raised; m_TargetPosition keeps the ground height to come back to.
        if (m_Jumping) target.Y = JumpHeightNow(target.Y);

        var node = characterCollider.Transform;
        node.LocalPosition = RunnerMotion.MoveTowards(node.LocalPosition, target, laneChangeSpeed * Clock.Delta);
        PlaceCamera(node.LocalPosition);
        PlaceShadow(node.Position);
    }

    void ReadSwipe()
    {
        var input = World.Input;
        // With no finger or several down, the swipe state stays as it was.
        if (input.TouchCount != 1) return;
        var touch = input.GetTouch(0);
        if (m_IsSwiping)
        {
            float width = input.ScreenSize.X;
            // Both axes are divided by the width, so the threshold is the same distance in each
            // direction: more than 10 pixels on a screen 1000 wide.
            var diff = (touch.Position - m_StartingTouch) / width;
            if (DetMath.Length(diff) > k_SwipeThreshold)
            {
                if (MathF.Abs(diff.Y) > MathF.Abs(diff.X))
                {
                    if (TutorialMoveCheck(2) && diff.Y < 0) Slide();
                    else if (TutorialMoveCheck(1)) Jump();
                }
                else if (TutorialMoveCheck(0))
                {
                    ChangeLane(diff.X < 0 ? -1 : 1);
                }
                // One touch gives at most one move, even if that move was refused; the next needs
                // a new touch.
                m_IsSwiping = false;
            }
        }
        if (touch.Phase == TouchPhase.Began)
        {
            m_StartingTouch = touch.Position;
            m_IsSwiping = true;
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            // Reached after the distance test above, so a quick flick whose movement arrives with
            // its last phase still counts.
            m_IsSwiping = false;
        }
    }

    float JumpHeightNow(float groundY)
    {
        if (trackManager.isMoving)
        {
            float ratio = RunnerMotion.Ratio(trackManager.worldDistance, m_JumpStart, jumpLength, trackManager.speedRatio);
            if (ratio >= 1.0f)
            {
                m_Jumping = false;
                SetBool(s_JumpingHash, false);
                return groundY;
            }
            return RunnerMotion.ArcHeight(ratio, jumpHeight);
        }
        if (World.Audio.Paused) return groundY;
        // The track has stopped under a jumping runner (a hit): bring it down at once.
        float y = RunnerMotion.MoveTowards(groundY, 0f, k_GroundingSpeed * Clock.Delta);
        // A ground height of 0 passes at once and ends the jump on the first stopped frame; the
        // node itself still comes down at OnFrame's capped speed.
        if (MathF.Abs(y) < 1e-5f)
        {
            SetBool(s_JumpingHash, false);
            m_Jumping = false;
        }
        return y;
    }

    void PlaceCamera(Vector3 local)
    {
        var cam = Camera.Main(World);
        if (cam == null) return;
        // Follows half of the sideways move: a runner at x = 1.5 puts the camera at 0.75.
        cam.Transform.LocalPosition = new Vector3(local.X * 0.5f, local.Y + 4.0f, local.Z - 4.5f);
    }

    void PlaceShadow(Vector3 world)
    {
        // The shadow only shows where the runner is; a world nobody watches saves the ray.
        if (blobShadow == null || World.Options.Unwatched) return;
        var origin = world + Vector3.UnitY;
        // The mask holds just the obstacle layer, so a hit lays the shadow on an obstacle and a
        // miss lays it at ground height.
        if (World.Physics.Raycast(origin, -Vector3.UnitY, out var hit, k_ShadowRaycastDistance, m_ObstacleLayer))
            blobShadow.Transform.Position = hit.Point + new Vector3(0, k_ShadowGroundOffset, 0);
        else
            blobShadow.Transform.Position = new Vector3(world.X, k_ShadowGroundOffset, world.Z);
    }
}
