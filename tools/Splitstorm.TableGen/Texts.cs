/*
 * Turns a literal array of translations into the rows of the language table, one row for each
 * array entry. The array is the only place the texts are kept; the one method checks it against
 * the TextId enum, sorts it by id and copies it into row objects. TableGenApp calls that method
 * while it builds the tables in memory, before it writes or compares any file. A new text
 * therefore takes two edits, an enum member and an entry here. The five texts of an entry are all
 * plain strings told apart by position, so the compiler accepts two languages in swapped places.
 */
using Zentrik.Data;
using Zentrik.Services.Text;

namespace Splitstorm.TableGen;

/// <summary>
/// "Language.json": every text the player reads, in simplified Chinese, traditional Chinese, English,
/// Japanese and Korean. Short and upbeat. "{0}" is the number a screen formats in (a level, a day).
/// </summary>
static class Texts
{
    // id, simplified Chinese (cn), traditional Chinese (cnt), English, Japanese (jap), Korean (ko)
    static readonly (TextId id, string cn, string cnt, string en, string jap, string ko)[] ALL =
    {
        (TextId.LessMoney, "金币不足！", "金幣不足！", "Not enough coins!", "コインが足りない！", "코인이 부족해요!"),
        (TextId.MainEquipLmt, "先升级主武器！", "先升級主武器！", "Upgrade your main gun first!", "先にメイン武器を強化しよう！", "주무기를 먼저 강화하세요!"),
        (TextId.UnLockOnLevelN, "第{0}关解锁", "第{0}關解鎖", "Unlocks at level {0}", "レベル{0}で解放", "레벨 {0}에서 해제"),
        (TextId.IsMaxLevel, "已满级！", "已滿級！", "Max level!", "最大レベル！", "최대 레벨!"),
        (TextId.Duf_E_Double_Atk, "双倍伤害", "雙倍傷害", "Double Damage", "ダメージ2倍", "공격력 2배"),
        (TextId.Duf_E_Aliens_Deceleration, "外星人减速", "外星人減速", "Slow Aliens", "エイリアン減速", "외계인 감속"),
        (TextId.Duf_E_Aid_Aircraft, "僚机支援", "僚機支援", "Wingman", "僚機サポート", "지원 전투기"),
        (TextId.Duf_E_Increased_Atk_Speed, "射速提升", "射速提升", "Rapid Fire", "連射アップ", "연사 속도 업"),
        (TextId.Duf_E_Invincible_Aircraft, "无敌", "無敵", "Invincible", "無敵", "무적"),
        (TextId.Duf_E_Double_Gold_Coin, "双倍金币", "雙倍金幣", "Double Coins", "コイン2倍", "코인 2배"),
        (TextId.Duf_D_Enlarge_Aliens, "外星人变大", "外星人變大", "Giant Aliens", "エイリアン巨大化", "거대 외계인"),
        (TextId.Duf_D_Aircraft_Deceleration, "战机减速", "戰機減速", "Ship Slowed", "機体スロー", "기체 감속"),
        (TextId.Duf_D_Weakened_Atk, "攻击减弱", "攻擊減弱", "Weak Shots", "攻撃ダウン", "공격력 감소"),
        (TextId.OfflineReward, "离线奖励", "離線獎勵", "Offline Reward", "オフライン報酬", "오프라인 보상"),
        (TextId.EarnDoubleRewards, "看视频领6倍", "看影片領6倍", "Watch: x6", "動画で6倍", "광고 보고 6배"),
        (TextId.ReceiveAward, "3倍领取", "3倍領取", "Collect x3", "3倍で受け取る", "3배로 받기"),
        (TextId.MapSelection, "选择地图", "選擇地圖", "Select Map", "マップ選択", "맵 선택"),
        (TextId.DayN, "第{0}天", "第{0}天", "Day {0}", "{0}日目", "{0}일차"),
        (TextId.HighestScore, "最高分", "最高分", "Best", "ハイスコア", "최고 점수"),
        (TextId.Resurrection, "复活", "復活", "Revive", "復活", "부활"),
        (TextId.Gold, "金币", "金幣", "Coins", "コイン", "코인"),
        (TextId.CarrayOn, "继续", "繼續", "Carry On", "つづける", "계속"),
        (TextId.NoThanks, "不用了", "不用了", "No Thanks", "いいえ", "괜찮아요"),
        (TextId.ShaoguanMode, "闯关模式", "闖關模式", "Levels", "ステージ", "스테이지"),
        (TextId.EndlessMode, "无尽模式", "無盡模式", "Endless", "エンドレス", "무한 모드"),
        (TextId.LevelReachedXOn, "通过第{0}关解锁", "通過第{0}關解鎖", "Beat level {0} to unlock", "レベル{0}クリアで解放", "레벨 {0} 클리어 시 해제"),
        (TextId.CurrentXLevel, "第{0}关", "第{0}關", "Level {0}", "レベル{0}", "레벨 {0}"),
        (TextId.RateOfFire, "射速", "射速", "Fire Rate", "連射速度", "연사력"),
        (TextId.Firepower, "火力", "火力", "Firepower", "火力", "화력"),
        (TextId.Range, "范围", "範圍", "Range", "範囲", "범위"),
        (TextId.Frequency, "频率", "頻率", "Frequency", "頻度", "빈도"),
        (TextId.Strength, "强度", "強度", "Power", "威力", "위력"),
        (TextId.GoldValue, "金币价值", "金幣價值", "Coin Value", "コイン価値", "코인 가치"),
        (TextId.DailyIncome, "每日收益", "每日收益", "Daily Income", "デイリー収入", "일일 수입"),
        (TextId.MainGun, "主武器", "主武器", "Main Gun", "メイン武器", "주무기"),
        (TextId.SubWeapon, "副武器", "副武器", "Sub-Weapon", "サブ武器", "보조 무기"),
        (TextId.Sign, "签到", "簽到", "Check In", "ログイン", "출석"),
        (TextId.Click2Receive, "点击领取", "點擊領取", "Tap to collect", "タップで受け取る", "탭해서 받기"),
        (TextId.DailyIncomeCanBeCollected, "可领取收益：", "可領取收益：", "Ready to collect:", "受け取れる収入：", "받을 수 있는 수입:"),
        (TextId.Receive1Times, "3倍领取", "3倍領取", "Collect x3", "3倍で受け取る", "3배로 받기"),
        (TextId.Receive3Times, "看视频领6倍", "看影片領6倍", "Watch: x6", "動画で6倍", "광고 보고 6배"),
        (TextId.NetworkUnavailable, "网络不可用，请稍后再试！", "網路不可用，請稍後再試！", "No connection. Try again soon!", "通信できません。あとでもう一度！", "네트워크 연결 불가. 잠시 후 다시!"),
        (TextId.NewSubWeaponTip, "新副武器已解锁！", "新副武器已解鎖！", "New sub-weapon unlocked!", "新しいサブ武器を解放！", "새 보조 무기 해제!"),
        (TextId.FullLevelTrial, "满级试用", "滿級試用", "Max-Level Trial", "最大レベル体験", "만렙 체험"),
        (TextId.ComingLater, "敬请期待", "敬請期待", "Coming later", "近日登場", "출시 예정"),
        (TextId.StartOnDrag, "拖动开始！", "拖動開始！", "Drag to start!", "ドラッグでスタート！", "드래그해서 시작!"),
        (TextId.Vibration, "震动", "震動", "Vibration", "振動", "진동"),
        (TextId.Audio, "音效", "音效", "Sound", "サウンド", "사운드"),
        (TextId.ContinueTheGame, "继续游戏", "繼續遊戲", "Continue", "ゲームを続ける", "계속하기"),
        (TextId.EndGame, "结束本局", "結束本局", "End Run", "プレイ終了", "게임 종료"),
        (TextId.On, "开", "開", "On", "オン", "켜기"),
        (TextId.Off, "关", "關", "Off", "オフ", "끄기"),
        (TextId.GuideTipContent, "拖动手指移动战机，它会自动开火！", "拖動手指移動戰機，它會自動開火！", "Drag to move your ship. It fires by itself!", "ドラッグで機体を動かそう。射撃は自動！", "드래그로 기체를 움직이세요. 발사는 자동!"),
        (TextId.Skip, "跳过", "跳過", "Skip", "スキップ", "건너뛰기"),
        (TextId.UHasSigned, "今天已经签到啦！", "今天已經簽到啦！", "Already checked in today!", "今日はログイン済み！", "오늘은 이미 출석했어요!"),
        (TextId.DailySign, "每日签到", "每日簽到", "Daily Check-In", "デイリーログイン", "일일 출석"),
        (TextId.DoubleReward, "看视频领双倍", "看影片領雙倍", "Watch: x2", "動画で2倍", "광고 보고 2배"),
        (TextId.Lottery, "点击转盘！", "點擊轉盤！", "Tap to spin!", "タップでルーレット！", "탭해서 룰렛!"),
        (TextId.Lottery4Free, "免费转盘", "免費轉盤", "Free Spin", "無料スピン", "무료 스핀"),
        (TextId.Return, "返回", "返回", "Back", "戻る", "돌아가기"),
        (TextId.SaveDiskFull, "磁盘已满，进度无法保存", "磁碟已滿，進度無法儲存", "Progress can't be saved: disk full", "ディスクがいっぱいで保存できません", "디스크가 가득 차 저장할 수 없어요"),
        (TextId.SaveReadOnly, "存档目录只读，进度无法保存", "存檔目錄唯讀，進度無法儲存", "Progress can't be saved: the save folder is read-only", "保存先が読み取り専用で保存できません", "저장 폴더가 읽기 전용이라 저장할 수 없어요"),
        (TextId.SaveBusy, "存档被占用，进度暂未保存", "存檔被佔用，進度暫未儲存", "Progress not saved yet: the save is in use", "セーブが使用中でまだ保存できません", "저장 파일이 사용 중이라 아직 저장 못 했어요"),
        (TextId.SaveUnreachable, "进度无法保存，稍后重试", "進度無法儲存，稍後重試", "Progress can't be saved right now; retrying", "今は保存できません。再試行中", "지금은 저장할 수 없어요. 다시 시도 중"),
        (TextId.SponsorBreak, "赞助时间", "贊助時間", "Sponsor Break", "スポンサータイム", "스폰서 타임"),
        (TextId.SponsorWatch, "看完即可领取奖励", "看完即可領取獎勵", "Watch to the end to get your reward", "最後まで見ると報酬がもらえます", "끝까지 보면 보상을 받아요"),
        (TextId.Leaderboard, "排行榜", "排行榜", "Leaderboard", "ランキング", "랭킹"),
        (TextId.BoardEndless, "无尽最高分", "無盡最高分", "Endless Scores", "エンドレス", "무한 모드"),
        (TextId.BoardLevels, "关卡进度", "關卡進度", "Levels Reached", "到達レベル", "도달 레벨"),
        (TextId.BoardEmpty, "暂无记录，快去玩一局吧！", "暫無記錄，快去玩一局吧！", "No entries yet. Play a run!", "まだ記録がありません。プレイしよう！", "아직 기록이 없어요. 한 판 해보세요!"),
        (TextId.Close, "关闭", "關閉", "Close", "閉じる", "닫기"),
        (TextId.RunCoins, "本局金币", "本局金幣", "Coins this run", "今回のコイン", "이번 판 코인"),
        (TextId.LevelCleared, "第{0}关 通过！", "第{0}關 通過！", "Level {0} cleared!", "レベル{0} クリア！", "레벨 {0} 클리어!"),
        (TextId.LevelNotCleared, "第{0}关 未通过", "第{0}關 未通過", "Level {0} not cleared", "レベル{0} 失敗", "레벨 {0} 실패"),
        (TextId.RunScore, "本局得分", "本局得分", "Score this run", "今回のスコア", "이번 판 점수"),
        (TextId.LuckyWheel, "幸运转盘", "幸運轉盤", "Lucky Wheel", "ラッキールーレット", "행운의 룰렛"),
        (TextId.WheelPays, "转出3~10倍！", "轉出3~10倍！", "Spin for x3 to x10!", "3倍から10倍を狙え！", "3~10배를 노려요!"),
        (TextId.WheelWon, "{0}倍！", "{0}倍！", "x{0}!", "{0}倍！", "{0}배!"),
        (TextId.SignToday, "今天", "今天", "Today", "今日", "오늘"),
        (TextId.OnlineFullIn, "{0}后存满", "{0}後存滿", "Full in {0}", "あと{0}で満タン", "{0} 후 가득"),
        (TextId.OnlineFull, "已存满！", "已存滿！", "Full!", "満タン！", "가득!"),
    };

    /// <summary>
    /// Builds a new list on each call and changes nothing in the array. Texts pass through as they
    /// stand: "{0}" is not filled in here, so each language can put it where its grammar wants it.
    /// The DayN entry, for example, becomes a row with the enum's number as id, "Day {0}" in en and
    /// "{0}日目" in jap. A translation that drops the placeholder would still be written, and the
    /// number would then have no place to appear.
    /// </summary>
    public static List<LanguageConfigItem> Rows()
    {
        // Subtracts the ids used in the array from all the values of the enum, so what remains are
        // texts the code can name but the table lacks. The check looks at ids alone and does not
        // read the strings. It also runs one way only: an entry whose enum member has been removed
        // needs no test, because it no longer compiles. Except keeps the order of the enum values,
        // so the ids come out in that order too.
        var missing = Enum.GetValues<TextId>().Except(ALL.Select(static t => t.id)).ToArray();
        // Stops the run instead of producing a table with a gap. The message names all the missing
        // ids at once, so they can be added in one go. TableGenApp does not catch the exception,
        // so the run ends with it and not with one of its exit codes, with or without --check, and
        // before the output folder is created or any table is written.
        if (missing.Length > 0) throw new InvalidOperationException("texts missing for: " + string.Join(", ", missing));
        // Sorting by the enum's number makes the output independent of how the array is laid out:
        // entries can be moved or grouped by screen and the rows come out the same. Changing the
        // number of an enum member does alter the output, both the id and possibly the row's
        // place, so --check then reports the language table until it is written again. OrderBy is
        // stable, so an id entered twice would give two neighbouring rows in array order.
        return ALL.OrderBy(static t => (int)t.id)
            .Select(static t => new LanguageConfigItem { id = (int)t.id, cn = t.cn, cnt = t.cnt, en = t.en, jap = t.jap, ko = t.ko })
            .ToList();
    }
}
