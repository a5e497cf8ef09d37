using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Walks the character along the level's path from target point to target point, tells the game manager
/// when a target is reached, keeps the character's orientation on the platform it stands on and turns it
/// toward where the player aims. The character's centre rides 1.8 above the path points.
/// </summary>
public sealed class PlayerControl : MonoSingletonBase<PlayerControl>
{
    private static readonly Vector3 CentreOffset = new(0f, 1.8f, 0f);

    /// <summary>How near the walk must come to a path point to have arrived there.</summary>
    public const float ArriveDistance = 1f;
    private static readonly Vector3 StartPosition = new(0f, 1.8f, 0.5f);

    public Transform hand = null!;
    public CharacterController characterController = null!;
    public float speed = 10f;
    public bool startMove;
    public bool isMove;
    public int curPathIndex;
    public int targetPathIndex;
    public float upRotate = 10f;
    public float downRotate = 40f;
    public float hrizontalRotate = 50f;
    public Quaternion platformRotate = Quaternion.Identity;
    public GameData gameData = null!;
    public Camera? playerCamera;
    public Camera? mainCamera;

    public override void Init()
    {
        characterController = GetComponent<CharacterController>()!;
        hand = Transform.Find("Hand")!;
        gameData = GameData.Instance;
        speed = GameDataConfig.Instance.playerSpeed;
        ResetPlayer();
    }

    /// <summary>Back to the start of the course; the controller is switched off so the move is a jump.</summary>
    public void ResetPlayer()
    {
        curPathIndex = 0;
        targetPathIndex = 0;
        startMove = false;
        isMove = false;
        characterController.Enabled = false;
        Transform.Position = StartPosition;
        characterController.Enabled = true;
    }

    /// <summary>Sets the next target: the finish at a win, else the next platform's start (or, above a
    /// downward ladder, the end of the current platform).</summary>
    public void MoveNextPlatform()
    {
        isMove = true;
        if (gameData.gameState == GameState.Win)
        {
            GameUIPanel.Instance?.Slidertext(gameData.curPorgress);
            targetPathIndex = gameData.movePath.Count - 1;
            return;
        }
        GameUIPanel.Instance?.Slidertext(gameData.curPorgress - 1);
        var dir = gameData.levelData!.platForms[gameData.curPorgress - 1].dir;
        targetPathIndex = dir is Direction.Down or Direction.DownLeft or Direction.DownRight
            ? 2 * gameData.curPorgress - 1
            : 2 * gameData.curPorgress;
    }

    public void FixedUpdateFrame(float time)
    {
        if (gameData.gameState is GameState.playing or GameState.Win) Move(time);
    }

    private void Move(float time)
    {
        if (!isMove || !startMove) return;
        var path = gameData.movePath;
        var target = path[curPathIndex] + CentreOffset;
        if (Vector3.Distance(Transform.Position, target) < ArriveDistance)
        {
            if (curPathIndex == targetPathIndex)
            {
                // stopped before the game manager hears of it, so a target it sets at once (a platform that
                // was cleared before the player got there) is walked to
                isMove = false;
                GameManager.Instance.ReachTargetPosi(curPathIndex);
            }
            if (curPathIndex < targetPathIndex) curPathIndex++;
        }
        var to = path[curPathIndex] + CentreOffset;
        characterController.Move(EngineMath.Normalized(to - Transform.Position) * speed * time);
    }

    /// <summary>Points the gun hand at the aim point.</summary>
    public void LookatPosi(Vector3 position) => hand.LookAt(position);

    /// <summary>Turns the character toward the aim; <paramref name="h"/> and <paramref name="v"/> are the
    /// reticle's place in [−1, 1] across and up the screen.</summary>
    public void Rotate(float h, float v, float time)
    {
        var e = EngineMath.ToEuler(platformRotate);
        float pitch = v > 0f ? e.X - upRotate * v : e.X - downRotate * v;
        var wanted = EngineMath.Euler(pitch, e.Y + hrizontalRotate * h, e.Z);
        Transform.Rotation = EngineMath.Lerp(Transform.Rotation, wanted, 0.5f * time);
    }

    public override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var other = hit.Collider;
        if (!other.CompareTag("Platform")) return;
        var r = other.Transform.Rotation;
        if (r != platformRotate) platformRotate = r;
    }
}
