using System.Globalization;
using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Progress;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The short pop-up after a sign-in or a task claim: what it gave, under a turning light; it closes
/// itself after <see cref="ShowTime"/> seconds. The seventh day's four rewards take the wider
/// second set of anchors.
/// </summary>
public sealed class UIGameSignInTip : Component, IBtnClickReceiver
{
    public const float ShowTime = 2f;

    public UIPopAnimate pop = null!;
    public Node[] PosList_1 = new Node[3];
    public Node[] PosList_2 = new Node[3];
    public BhvEasyPool itemPool = null!;
    public Node title = null!;
    public Node imgLight = null!;
    public Node itemList = null!;

    /// <summary>Pixels between two reward items in the row.</summary>
    public float itemSpacing = 200f;

    private readonly List<Node> _scratch = new();

    // Id of the self-close wait; the pop's own tweens carry the window's node.
    private readonly object _closeTimer = new();

    protected override void Start() => UIManager.AddBtnListener(Node);

    /// <summary>Shows what sign-in day <paramref name="signDay"/> (counted from 1) gave.</summary>
    public void Init(int signDay)
    {
        var days = SignInAwardTable.AllSignInData;
        Show(signDay >= 1 && signDay <= days.Count ? days[signDay - 1] : Array.Empty<SignInItemData>());
    }

    /// <summary>Shows <paramref name="rewards"/>; a row of more than three takes the wider anchors.</summary>
    public void Show(IReadOnlyList<SignInItemData> rewards)
    {
        pop.PopStart();
        var anchors = rewards.Count > 3 ? PosList_2 : PosList_1;
        title.LocalPosition = anchors[0].LocalPosition;
        imgLight.LocalPosition = anchors[1].LocalPosition;
        itemList.LocalPosition = anchors[2].LocalPosition;

        _scratch.Clear();
        _scratch.AddRange(itemList.Children);
        for (int i = _scratch.Count - 1; i >= 0; i--) itemPool.Put(_scratch[i]);
        _scratch.Clear();

        for (int i = 0; i < rewards.Count; i++)
        {
            var node = itemPool.Get();
            if (node == null) break;
            var item = node.GetComponent<signInAwardItem>()!;
            item.Icon.index = UIGameSignIn.GetSignInIconIndex(rewards[i].m_Type);
            item.iconNum.Text = "x" + rewards[i].m_Num.ToString(CultureInfo.InvariantCulture);
            node.SetParent(itemList, worldPositionStays: false);
            node.SetActive(true);
            node.LocalPosition = new System.Numerics.Vector3((i - (rewards.Count - 1) / 2f) * itemSpacing, 0, 0);
        }

        var tweens = Engine.Tweens;
        tweens.Kill(_closeTimer);
        tweens.CreateSequence().AppendInterval(ShowTime).AppendCallback(pop.PopEnd).SetId(_closeTimer);
        tweens.Kill(imgLight);
        imgLight.LocalRotation = 0;
        tweens.LocalRotate(imgLight, -360f, 8f).SetEase(Ease.Linear).SetLoops(-1).SetId(imgLight);
    }

    public void Close() => pop.PopEnd();

    public void ClickCloseBtn() => Close();

    public void OnBtnClick(Node trsTarget)
    {
        AudioManager.Instance.Play(E_AudioType.Click);
        Engine.Tweens.Kill(_closeTimer);
        Close();
    }
}
