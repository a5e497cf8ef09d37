using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The chest at the finish. Armed when the player arrives there after the last platform, it takes hits
/// only in the won state; opened, it lifts its jewel, pays out and ends the level three seconds later.
/// </summary>
public sealed class TreasureChest : MonoSingletonBase<TreasureChest>
{
    public const string OpenParameter = "Open";
    public const string HitParameter = "Hit";

    public int hp;
    public int jewelNum;
    public bool isDie;
    public Animator? animator;
    public Transform? jewel;
    public TextLabel? Hp_Text;
    public bool activation;

    private Jewel? _spin;
    private Action? _payout;
    private Action? _levelEnd;

    /// <summary>Raised when the chest pays out (for the HUD and tests).</summary>
    public event Action<int>? PaidOut;

    public override void Init()
    {
        var pd = PlayerData.Instance;
        int level = pd.Level;
        var data = GameData.Instance.levelData;
        hp = data?.ChestHpFor(level) ?? Level.FormulaChestHp(level);
        isDie = false;
        jewelNum = Counters.Times(10, (int)(((long)level + 4) / 5));
        animator = GetComponentInChildren<Animator>();
        if (jewel is not null) jewel.LocalPosition = new System.Numerics.Vector3(0f, 0.4f, 0f);
        activation = false;
        this.KillTweens();
        if (Hp_Text is not null)
        {
            Hp_Text.Text = "";
            Hp_Text.GameObject.SetActive(true);
        }
    }

    /// <summary>Shows the hit points and arms the chest.</summary>
    public void HpText()
    {
        if (Hp_Text is not null) Hp_Text.Text = NumberText.Of(hp);
        activation = true;
    }

    public void ReduiceHp(int hurt)
    {
        if (GameData.Instance.gameState != GameState.Win || !activation) return;
        int r = hp - hurt;
        hp = Math.Max(0, r);
        if (r > 0)
        {
            HpText();
            animator?.SetTrigger(HitParameter);
        }
        else if (!isDie)
        {
            isDie = true;
            activation = false;
            OpenChest();
        }
    }

    public void OpenChest()
    {
        if (Hp_Text is not null) Hp_Text.GameObject.SetActive(false);
        animator?.SetBool(OpenParameter, true);
        AimControl.Instance.Hide();
        var seq = Tween.Sequence();
        seq.AppendInterval(1f);
        if (jewel is not null) seq.Append(jewel.TweenLocalMoveY(1f, 1f));
        seq.InsertCallback(2f, _payout ??= Payout);
        seq.InsertCallback(3f, _levelEnd ??= LevelEnd);
        seq.SetTarget(this);
    }

    private void Payout()
    {
        GameData.Instance.curJewelCount = Counters.Add(GameData.Instance.curJewelCount, jewelNum);
        PlayerData.Instance.CurJewelCount = Counters.Add(PlayerData.Instance.CurJewelCount, jewelNum);
        GameUIPanel.Instance?.UpdateJewelNum();
        PaidOut?.Invoke(jewelNum);
    }

    private void LevelEnd()
    {
        UIManager.Instance.ShowPanel(PanelType.WinUIPanel, null);
        GameData.Instance.gameState = GameState.GameEnd;
    }

    /// <summary>Closes the lid; a payout still pending from the last level is dropped.</summary>
    public void CloseChest()
    {
        this.KillTweens();
        animator ??= GetComponentInChildren<Animator>();
        animator?.SetBool(OpenParameter, false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Bullet")) return;
        if (activation) ReduiceHp(1);
        other.GetComponent<BulletBase>()?.Recycle();
    }

    public void FixedUpdateFrame(float time)
    {
        if (jewel is null) return;
        _spin ??= jewel.GetComponent<Jewel>();
        _spin?.Rotate(time);
    }
}
