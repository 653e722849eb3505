using System;
using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;

namespace FlyGold
{
    /// <summary>
    /// The reward bubble on the main screen. It flies in from the right, then drifts from one
    /// resting point to another along a gently zigzagging curve, crossing to the other half of the
    /// screen each time, and after 30 seconds untapped flies off the side it is on. A tap opens its
    /// offer. While out it bobs softly and its glow breathes, so the eye finds it.
    /// </summary>
    public sealed class FlyReward : BaseMonBehaviour
    {
        /// <summary>Seconds of one drift.</summary>
        public const float ANIM_TIME = 4f;

        /// <summary>Seconds of rest after a drift.</summary>
        public const float WAIT_TIME = 3f;

        /// <summary>Seconds before an untapped bubble leaves.</summary>
        public const float REWARD_DISAPPEAR_TIME = 30f;

        /// <summary>Seconds of the entry and of the way out.</summary>
        public const float FlyInSeconds = 2f;

        public const float Z_POS = -10f;

        /// <summary>The sound of a bubble flying in.</summary>
        public const string ArriveSound = "BubbleArrives";

        /// <summary>Points in a drift's path.</summary>
        public const int PathPoints = 5;

        public Vector3 offsetPos = new(0f, -10f, 0f);

        /// <summary>Where the bubble enters and leaves.</summary>
        public Vector3 spawnPos;

        /// <summary>The resting point the bubble is at or heading to (x unsigned: <see cref="dir"/> gives the side).</summary>
        public Vector3 repePos;

        /// <summary>The resting points.</summary>
        public List<Vector3> posList = new();

        /// <summary>+1 or −1: the side of the screen, the sign applied to x.</summary>
        [RuntimeOnly] public int dir = 1;

        /// <summary>The game time at which the bubble appeared.</summary>
        [RuntimeOnly] public float startTime;

        /// <summary>The bubble is flying away.</summary>
        [RuntimeOnly] public bool isRecycle;

        [RuntimeOnly] public TweenHandle moveTW;
        [RuntimeOnly] public TweenHandle repeTW;

        /// <summary>The wait between drifts.</summary>
        [RuntimeOnly] public TweenHandle coDelay;

        /// <summary>The kind carried; None while no bubble is out.</summary>
        [RuntimeOnly] public FlyRewardType currentType = FlyRewardType.None;

        /// <summary>What bobs and grows in; the bubble's own node only travels.</summary>
        public Transform? body;

        /// <summary>The soft light behind the bubble, which breathes.</summary>
        public Transform? glow;

        /// <summary>How many drifts began since the bubble appeared.</summary>
        [RuntimeOnly] public int drifts;

        private readonly Vector3[] path = new Vector3[PathPoints];
        private Action? drift, left, entered;
        private TweenHandle bodyTW;

        protected override void Awake()
        {
            base.Awake();
            spawnPos = new Vector3(475f, 0f, Z_POS) + offsetPos;
            repePos = new Vector3(200f, 30f, Z_POS) + offsetPos;
            posList.Clear();
            posList.Add(new Vector3(200f, 300f, Z_POS) + offsetPos);
            posList.Add(new Vector3(0f, 0f, Z_POS) + offsetPos);
            posList.Add(new Vector3(200f, -300f, Z_POS) + offsetPos);
            drift = Drift;
            left = OnLeft;
            entered = Drift;
        }

        /// <summary>The bubble of the kind just drawn enters from the right.</summary>
        public void StartFly()
        {
            StopAnim();
            currentType = FlyGoldMgr.Instance.CurrentType;
            if (currentType == FlyRewardType.None)
            {
                gameObject.SetActive(false);
                return;
            }
            ChoosePoint();
            isRecycle = false;
            drifts = 0;
            transform.localPosition = spawnPos;
            startTime = Time.time;
            dir = 1;
            moveTW = transform.DOLocalMove(repePos, FlyInSeconds).SetEase(Ease.InOutQuad).OnComplete(entered);
            SoundCues.Play(ArriveSound);
            if (body != null)
            {
                bodyTW.Kill();
                body.localScale = new Vector3(0.3f, 0.3f, 0.3f);
                bodyTW = body.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
            }
        }

        /// <summary>Any button of the bubble: its offer opens and the bubble hides.</summary>
        public override void OnClick(string name)
        {
            UI.Instance.ShowForm<UIFlyReward, FlyRewardType>(currentType);
            StopAnim();
            currentType = FlyRewardType.None;
            gameObject.SetActive(false);
        }

        protected override void Update()
        {
            if (currentType != FlyRewardType.None && !isRecycle && Time.time - startTime >= REWARD_DISAPPEAR_TIME) Leave();
            // a gentle bob and a breathing glow, from the game's clock
            float t = Time.time;
            if (body != null) body.localPosition = new Vector3(0f, MathF.Sin(t * 2.2f) * 9f, 0f);
            if (glow != null)
            {
                float s = 1f + 0.07f * MathF.Sin(t * 3.1f);
                glow.localScale = new Vector3(s, s, 1f);
            }
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            StopAnim();
            bodyTW.Kill();
        }

        /// <summary>A new resting point, never the one the bubble is at (unless there is no other).</summary>
        public void ChoosePoint()
        {
            int others = 0;
            for (int i = 0; i < posList.Count; i++)
                if (posList[i] != repePos) others++;
            if (others == 0) return;
            Vector3 next;
            do next = posList[Rng.Range(0, posList.Count)];
            while (next == repePos);
            repePos = next;
        }

        /// <summary>To the next resting point, on the other side, then a rest, then again.</summary>
        private void Drift()
        {
            if (isRecycle || currentType == FlyRewardType.None) return;
            drifts++;
            ChoosePoint();
            dir = -dir;
            BuildPath(transform.localPosition, new Vector3(repePos.x * dir, repePos.y, repePos.z));
            repeTW = transform.DOLocalPath(path, ANIM_TIME, PathType.CatmullRom, 10).SetEase(Ease.InOutQuad);
            coDelay = Tweens.Delay(ANIM_TIME + WAIT_TIME, drift!);
        }

        /// <summary>Off the side the bubble is on.</summary>
        private void Leave()
        {
            isRecycle = true;
            StopAnim();
            BuildPath(transform.localPosition, new Vector3(spawnPos.x * dir, spawnPos.y, spawnPos.z));
            repeTW = transform.DOLocalPath(path, FlyInSeconds, PathType.CatmullRom, 10).SetEase(Ease.InOutQuad).OnComplete(left);
            if (body != null)
            {
                bodyTW.Kill();
                bodyTW = body.DOScale(0f, 0.5f).SetDelay(FlyInSeconds - 0.5f).SetEase(Ease.InBack);
            }
        }

        private void OnLeft()
        {
            currentType = FlyRewardType.None;
            FlyGoldMgr.Instance.EndFly();
            gameObject.SetActive(false);
        }

        /// <summary>Kills the entry and the drift without completing them, and the wait between drifts.</summary>
        public void StopAnim()
        {
            moveTW.Kill();
            repeTW.Kill();
            coDelay.Kill();
        }

        /// <summary>
        /// Five points from start to end: the first at 1.2 times the start's height, the middle
        /// ones stepping evenly across with a slight zigzag about that height, the last the end itself.
        /// </summary>
        private void BuildPath(Vector3 start, Vector3 end)
        {
            float step = (end.x - start.x) / PathPoints;
            float height = start.y * 1.2f;
            path[0] = new Vector3(start.x, height, start.z);
            for (int i = 1; i < PathPoints; i++)
            {
                float offset = (i & 1) == 1 ? Rng.Range(0.5f, 1.5f) : Rng.Range(-1.5f, -0.5f);
                path[i] = new Vector3(path[i - 1].x + step, height + offset, Z_POS);
            }
            path[PathPoints - 1] = end;
        }

        /// <summary>The points of the path built last (for tests).</summary>
        public IReadOnlyList<Vector3> LastPath => path;
    }
}
