/*
 * Checks the ball component through its life: what assigning color builds, what the two resets
 * clear, how its predicates sort kinds, and how it returns to its pool. Kinds with a random part
 * are tested by seeding MyRandom and comparing with the first draw of a separate generator that
 * has the same seed. Most of the cases use a lone ball from CreateBall, and the last two take one
 * from a board's pool, since they need somewhere to send it back to. The level map matters too,
 * because a two-colour ball picks its colours from it.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Board;

public class ChessTests : BoardTestBase
{
    /// <summary>
    /// The base constructor has already wiped the static managers by now, so the map loaded here is
    /// the one the balls see.
    /// </summary>
    public ChessTests() => LoadMaps("abz");

    /// <summary>
    /// Joins the names of all active layouts, so an expected value of "plain" also proves that no
    /// second layout was left showing.
    /// </summary>
    private static string ShownLayout(Chess chess) =>
        string.Join(",", chess.ballRoot.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

    [Theory]
    [InlineData(BallColor.red, "ball/0", "plain")]
    [InlineData(BallColor.violet, "ball/1", "plain")]
    [InlineData(BallColor.yellow, "ball/4", "plain")]
    [InlineData(BallColor.bomb, "ball/5", "plain")]
    [InlineData(BallColor.colourful, "ball/10", "plain")]
    [InlineData(BallColor.stone, "ball/12", "plain")]
    [InlineData(BallColor.ice, "ball/13", "plain")]
    [InlineData(BallColor.flashprop, "ball/8", "plain")]
    [InlineData(BallColor.figure, "ball/9", "figure")]
    [InlineData(BallColor.arrows, "ball/11", "arrows")]
    [InlineData(BallColor.doubleball, null, "double")]
    public void Setting_a_kind_picks_its_picture_and_its_one_layout(BallColor kind, string? picture, string layout)
    {
        var chess = CreateBall();
        chess.color = kind;

        Assert.Equal(kind, chess.color);
        Assert.Equal(layout, ShownLayout(chess));
        // The two-colour ball has no fixed picture, since its icon depends on the colours drawn,
        // so only its layout is checked here.
        if (picture != null) Assert.Equal(picture, chess.icon.Picture);
    }

    [Fact]
    public void A_numbered_ball_draws_its_number_from_three_to_eight_and_shows_it()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            // Seeding comes before the ball is made, so the comparison also shows that creating
            // and resetting a ball uses up no draw.
            MyRandom.SetSeed(seed);
            var chess = CreateBall();
            chess.color = BallColor.figure;
            // The upper bound 9 is exclusive, which gives 3 to 8. A draw of 5, for instance, must
            // give text index 2 and the picture "num/5".
            Assert.Equal(FirstDraw(seed, 3, 9), chess.addBallNum);
            Assert.Equal(chess.addBallNum - 3, chess.AddBallTextIndex);
            Assert.Equal("num/" + chess.addBallNum, chess.addballPic.Picture);
            seen.Add(chess.addBallNum);
        }
        // Sixty seeds are enough to hit all six numbers, so this fails if either end of the range
        // is cut off.
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, seen.Order());
    }

    [Fact]
    public void An_arrows_ball_draws_a_direction_and_turns_its_arrow()
    {
        var angles = new[] { -90f, 90f, 45f, -45f };
        for (int seed = 0; seed < 12; seed++)
        {
            MyRandom.SetSeed(seed);
            var chess = CreateBall();
            chess.color = BallColor.arrows;
            // The drawn index selects the angle from the table: 0 turns the arrow to -90 degrees
            // and 3 to -45.
            Assert.Equal(FirstDraw(seed, 0, 4), chess.arrowsDirIndex);
            Assert.Equal(angles[chess.arrowsDirIndex], chess.arrowsTrans.LocalRotation);
        }
        Assert.Equal(angles, Chess.tanAngleValueList);
    }

    [Fact]
    public void A_two_colour_ball_takes_two_different_colours_of_the_map()
    {
        // The map "abz" names red and violet.
        for (int seed = 0; seed < 20; seed++)
        {
            MyRandom.SetSeed(seed);
            var chess = CreateBall();
            chess.color = BallColor.doubleball;

            var pair = new[] { chess.doubleColor_1, chess.doubleColor_2 };
            // Sorting the pair lets either colour come first, yet a repeated colour still fails.
            // The z in the map must add no third candidate.
            Assert.Equal(new[] { BallColor.red, BallColor.violet }, pair.Order());
            Assert.Equal(BallRules.GetBallSpriteIndex(chess.doubleColor_1), chess.IconSpriteIndex);
            Assert.Equal(BallRules.GetDoubleColorSpriteIndex(chess.doubleColor_2), chess.DoubleColorIndex);
            // Picture numbers start at 0, one below the enum value of the second colour.
            Assert.Equal("double/" + ((int)chess.doubleColor_2 - 1), chess.doublePic.Picture);
        }
    }

    [Theory]
    [InlineData(BallColor.figure)]
    [InlineData(BallColor.arrows)]
    [InlineData(BallColor.doubleball)]
    public void Writing_the_same_kind_again_rebuilds_nothing_and_draws_nothing(BallColor kind)
    {
        var chess = CreateBall();
        chess.color = kind;
        var before = (chess.addBallNum, chess.arrowsDirIndex, chess.doubleColor_1, chess.doubleColor_2,
            chess.arrowsTrans.LocalRotation, chess.icon.Picture);

        // Reseeding after the first assignment gives the shared generator a known position that
        // the ten repeated writes must not move.
        MyRandom.SetSeed(42);
        for (int i = 0; i < 10; i++) chess.color = kind;

        Assert.Equal(before, (chess.addBallNum, chess.arrowsDirIndex, chess.doubleColor_1, chess.doubleColor_2,
            chess.arrowsTrans.LocalRotation, chess.icon.Picture));
        // If one of those writes had drawn a number, this would be the second or a later value of
        // seed 42 instead of the first.
        Assert.Equal(FirstDraw(42, 0, 1000), MyRandom.Range(0, 1000));
    }

    [Fact]
    public void Init_ball_resets_everything_so_the_next_kind_always_rebuilds()
    {
        // Each piece of state is first moved away from its default, because a reset that skipped a
        // field would otherwise go unnoticed.
        var chess = CreateBall();
        chess.color = BallColor.violet;
        chess.IsCloud = true;
        chess.selectBg.Node.SetActive(true);
        chess.img_qp.Node.SetActive(true);
        chess.icon.Node.SetActive(false);
        chess.icon.SortingOrder = 9;
        chess.doublePic.SortingOrder = 9;
        chess.DicKey = "3_4";
        chess.DicKey_hang = 3;
        chess.DicKey_lie = 4;
        chess.nodeTrans.LocalPosition = new Vector3(0.2f, 0.1f, 0);
        chess.nodeTrans.LocalScale = new Vector3(0.2f, 0.2f, 1);
        chess.doubleColor_1 = BallColor.green;
        chess.doubleColor_2 = BallColor.blue;
        chess.Status = BallStatus.fall;
        chess.firstDir = true;
        chess.ballScore = 40;
        chess.trailRenderer.Emitting = true;
        // Written through mRemoveAwaitTime but checked through RemoveAwaitTime, so the reset must
        // reach the value that the property reports.
        chess.mRemoveAwaitTime = 0.4f;
        chess.isRemoveBall = true;
        chess.doubleRemoveColor = BallColor.red;
        chess.almightyColor = BallColor.red;
        chess.colourfulColor = BallColor.red;
        chess.iceColor = BallColor.red;
        chess.Circle2D.Enabled = true;

        chess.InitBall();

        // Ending on other is what makes reuse work: writing the current kind again is ignored, so
        // a pooled ball that kept violet would not be rebuilt when it next became violet.
        Assert.Equal(BallColor.other, chess.color);
        Assert.False(chess.IsCloud);
        Assert.False(chess.cloudBg.Node.ActiveSelf);
        Assert.False(chess.selectBg.Node.ActiveSelf);
        Assert.False(chess.img_qp.Node.ActiveSelf);
        Assert.True(chess.icon.Node.ActiveSelf);
        // The icon sits at order 1 and the three overlays at 2, which keeps the second colour,
        // number and arrow drawn on top of it.
        Assert.Equal((1, 2, 2, 2), (chess.icon.SortingOrder, chess.doublePic.SortingOrder,
            chess.addballPic.SortingOrder, chess.arrowsPic.SortingOrder));
        Assert.Equal(("", 0, 0), (chess.DicKey, chess.DicKey_hang, chess.DicKey_lie));
        Assert.Equal(Vector3.Zero, chess.nodeTrans.LocalPosition);
        Assert.Equal(Vector3.One, chess.nodeTrans.LocalScale);
        Assert.Equal((BallColor.other, BallColor.other), (chess.doubleColor_1, chess.doubleColor_2));
        Assert.Equal(BallStatus.idle, chess.Status);
        Assert.False(chess.firstDir);
        Assert.Equal(0, chess.ballScore);
        Assert.False(chess.trailRenderer.Emitting);
        Assert.Equal(0f, chess.RemoveAwaitTime);
        Assert.False(chess.isRemoveBall);
        Assert.All(new[] { chess.doubleRemoveColor, chess.almightyColor, chess.colourfulColor, chess.iceColor },
            c => Assert.Equal(BallColor.other, c));
        Assert.False(chess.Circle2D.Enabled);

        // The reset left the violet picture in place; red must still be drawn.
        Assert.Equal("ball/1", chess.icon.Picture);
        chess.color = BallColor.red;
        Assert.Equal("ball/0", chess.icon.Picture);
        Assert.Equal("plain", ShownLayout(chess));
    }

    [Fact]
    public void Storage_reset_clears_only_what_a_match_stored()
    {
        var chess = CreateBall();
        chess.color = BallColor.green;
        chess.isRemoveBall = true;
        chess.iceColor = BallColor.blue;
        chess.almightyColor = BallColor.blue;
        // Unlike InitBall, this must leave the ball's kind alone: the green ball stays green while
        // the colours and removal flag set by a match are dropped.
        chess.ResetBallStorageColor();
        Assert.False(chess.isRemoveBall);
        Assert.Equal((BallColor.other, BallColor.other), (chess.iceColor, chess.almightyColor));
        Assert.Equal(BallColor.green, chess.color);
    }

    [Fact]
    public void Covering_shows_the_cloud_opaque_and_uncovering_only_clears_the_flag()
    {
        var chess = CreateBall();
        // A nearly transparent start shows that covering sets the alpha itself and does not rely
        // on the previous value.
        chess.cloudBg.Alpha = 0.1f;

        chess.IsCloud = true;
        Assert.True(chess.cloudBg.Node.ActiveSelf);
        Assert.Equal(1f, chess.cloudBg.Alpha);

        chess.IsCloud = false;
        Assert.False(chess.IsCloud);
        // The cloud node stays active after uncovering, so code that reads it instead of IsCloud
        // gets the wrong answer. InitBall is what hides the node.
        Assert.True(chess.cloudBg.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(BallColor.red, "color,common")]
    [InlineData(BallColor.doubleball, "common")]
    [InlineData(BallColor.colouring, "special")]
    [InlineData(BallColor.figure, "special,almighty")]
    [InlineData(BallColor.arrows, "special,destroy")]
    [InlineData(BallColor.ice, "obstacle")]
    [InlineData(BallColor.laserprop, "destroy,prop")]
    [InlineData(BallColor.random, "")]
    public void Predicates_test_the_balls_own_kind(BallColor kind, string groups)
    {
        var chess = CreateBall();
        chess.color = kind;
        // Names are added in a fixed order, so the expected strings must list their groups in the
        // same order. A random ball belongs to none of them and gives an empty string.
        var found = new List<string>();
        if (chess.IsColorBall()) found.Add("color");
        if (chess.IsCommonBall()) found.Add("common");
        if (chess.IsSpecialBall()) found.Add("special");
        if (chess.ISAlmightyColor()) found.Add("almighty");
        if (chess.IsDestroyBall()) found.Add("destroy");
        if (chess.IsObstacleBall()) found.Add("obstacle");
        if (chess.IsPropBall()) found.Add("prop");
        Assert.Equal(groups, string.Join(",", found));
        // ISOtherColor judges its argument and not the ball's own kind, and GetBallSpriteIndex
        // below likewise works from the kind passed in.
        Assert.True(chess.ISOtherColor(BallColor.other));
        Assert.False(chess.ISOtherColor(kind));
        Assert.Equal(0, chess.GetBallSpriteIndex(BallColor.doubleball));
        Assert.Equal(8, chess.GetBallSpriteIndex(BallColor.flashprop));
    }

    [Fact]
    public void The_template_wires_every_part_and_a_ball_collider_on_the_ball_layer()
    {
        var chess = CreateBall();
        Assert.Equal("ball", chess.Circle2D.LayerName);
        Assert.Equal(ChessPrefab.ColliderRadius, chess.Circle2D.Radius, 5);
        Assert.Same(chess.Node, chess.Circle2D.Node);
        Assert.True(chess.nodeTrans.IsDescendantOf(chess.Node));
        Assert.True(chess.icon.Node.IsDescendantOf(chess.nodeTrans));
        // Rotating arrowsTrans turns the arrow picture only because both are the same node.
        Assert.Same(chess.arrowsTrans, chess.arrowsPic.Node);
        // One child for each layout: plain, figure, arrows and double.
        Assert.Equal(4, chess.ballRoot.ChildCount);
        Assert.Equal((15f, 45f), (chess.fallspeed, chess.movespeed));
        Assert.Equal((new Vector3(1, 1, 1), new Vector3(0.2f, 0.2f, 1)), (chess.m_from, chess.m_to));
        Assert.NotNull(chess.ancu_fall);
        Assert.NotNull(chess.ancu_move);
        // The base constructor resets the log counters, so an error here would come from building
        // this ball.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Dropping_a_ball_sends_its_riding_effects_away_and_returns_it_to_the_pool()
    {
        var board = CreateBoard();
        var chess = board.TakeBall()!;
        chess.InitBall();
        // Effects can hang from two places, the effect node and the arrow, and both must be
        // emptied before the ball is used again.
        var effect = new Node("EffectIce", chess.effectTrans);
        var onArrow = new Node("EffectArrows", chess.arrowsTrans);
        bool fired = false;
        // The delayed call and the tween are both pending when the ball is dropped. If they
        // outlived it, they would act on whichever ball next reuses the node.
        chess.Invoke("Later", () => fired = true, 0.1f);
        var tween = Engine.Tweens.Scale(chess.Node, 0.2f, 1f);

        chess.ResetTweenAndIncokeAndPutPool();
        // Runs 0.5 s in total, well past the 0.1 s delay, so a call that had not been cancelled
        // would have fired.
        for (int i = 0; i < 10; i++) Engine.Update(0.05f);

        Assert.False(fired);
        Assert.False(tween.IsActive);
        Assert.True(effect.IsDestroyed); // no pool registry in this scene
        Assert.True(onArrow.IsDestroyed);
        Assert.False(chess.Node.ActiveSelf);
        Assert.Same(board.chessPool!.Node, chess.Node.Parent);
        // The pool was started with 0 spare balls, so the one available now is the ball just
        // returned.
        Assert.Equal(1, board.chessPool.AvailableCount);
    }

    [Fact]
    public void Riding_effects_go_back_to_their_named_pools_with_their_particles_cleared()
    {
        var board = CreateBoard();
        var registry = Node.CreateDetached(Engine, "EasyPoolMgr");
        // The node name is the key: GetTarget("EffectIce") below must find this pool, and the
        // returned effect must end up under it again.
        var effectPool = new Node("EffectIce", registry).AddComponent<BhvEasyPool>();
        registry.AddComponent<EasyPoolMgr>();
        Engine.ActiveScene.AddRoot(registry);
        effectPool.Init(new Prefab("fx", n => n.AddComponent<ParticleEmitter>()), 1);

        var chess = board.TakeBall()!;
        chess.InitBall();
        var fx = App.EasyPoolMgr!.GetTarget("EffectIce")!;
        fx.SetParent(chess.effectTrans, false);
        var particles = fx.GetComponent<ParticleEmitter>()!;
        particles.Play();
        // Makes sure there are live particles before the drop; otherwise the zero count at the end
        // would prove nothing.
        Assert.True(particles.ParticleCount > 0);

        chess.ResetTweenAndIncokeAndPutPool();

        Assert.Same(effectPool.Node, fx.Parent);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(0, particles.ParticleCount);
        Assert.Equal(0, chess.effectTrans.ChildCount);
    }
}
