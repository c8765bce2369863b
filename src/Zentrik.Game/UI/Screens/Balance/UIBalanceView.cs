/*
 * Resolves the balance screen's nodes into typed fields, so other code reaches them without path
 * strings. The constructor does the work once: it hands the world and the name "Balance" to the
 * base, looks up each widget by its path, fills the three segment arrays in a loop and calls Bound
 * last. The paths are a contract with the node tree, so a node renamed there needs its path
 * changed here. The fields are nullable and must be tested before use.
 */
using Zentrik.Engine;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.UI.Framework;

namespace Zentrik.UI.Screens.Balance;

/// <summary>The balance screen's widgets: the reward card, the roulette bar and the lucky wheel.</summary>
public sealed partial class UIBalanceView : UIView
{
    /// <summary>
    /// Both ends belong to the range, and node names are made from it, so widening it needs nodes
    /// for the new multipliers.
    /// </summary>
    public const int MIN_MULTI = 3, MAX_MULTI = 10;
    /// <summary>
    /// Counts both ends: 10 − 3 + 1 = 8, the length of each segment array.
    /// </summary>
    public const int SEGMENTS = MAX_MULTI - MIN_MULTI + 1;

    public readonly GameObject? ImgC_BgMask;
    public readonly GameObject? ImgC_Bg;
    public readonly Text? TextC_Title;
    public readonly Text? TextC_Fuli1;
    public readonly Text? TextC_Fuli2;
    public readonly Button? BtnC_Get2;
    public readonly Text? TextC_Get2;
    public readonly Text? TextC_Sum2;
    public readonly Button? BtnC_Get1;
    public readonly Text? TextC_Get1;
    public readonly Text? TextC_Sum1;
    public readonly GameObject? Nego_Roll;
    public readonly GameObject? Nego_RollFrm;
    public readonly Text? TextC_RollTitle;
    public readonly Text? TextC_RollPays;
    public readonly Button? BtnC_Return;
    public readonly Text? TextC_Return;
    public readonly Button? BtnC_Adv;
    public readonly Text? TextC_Adv;
    public readonly GameObject? Nego_RollBar;
    public readonly RectTransform? ImgC_BarFill;
    public readonly Text? TextC_BarName;
    public readonly NumberText? TextC_Prog;
    public readonly GameObject? ImgC_RollIcon;
    public readonly Text? TextC_ClkTip;
    /// <summary>Per multiplier 3…10 (index = multiplier − 3): the segment off and on, the winning highlight.</summary>
    public readonly GameObject?[] Nego_Off = new GameObject?[SEGMENTS], Nego_On = new GameObject?[SEGMENTS], Nego_FOn = new GameObject?[SEGMENTS];

    public UIBalanceView(World world) : base(world, "Balance")
    {
        ImgC_BgMask = Node("ImgC_BgMask");
        ImgC_Bg = Node("ImgC_Bg");
        TextC_Title = TextAt("ImgC_Bg/TextC_Title");
        TextC_Fuli1 = TextAt("ImgC_Bg/TextC_Fuli1");
        TextC_Fuli2 = TextAt("ImgC_Bg/TextC_Fuli2");
        BtnC_Get2 = ButtonAt("ImgC_Bg/BtnC_Get2");
        TextC_Get2 = TextAt("ImgC_Bg/BtnC_Get2/TextC_Get2");
        TextC_Sum2 = TextAt("ImgC_Bg/BtnC_Get2/TextC_Sum2");
        BtnC_Get1 = ButtonAt("ImgC_Bg/BtnC_Get1");
        TextC_Get1 = TextAt("ImgC_Bg/BtnC_Get1/TextC_Get1");
        TextC_Sum1 = TextAt("ImgC_Bg/BtnC_Get1/TextC_Sum1");
        Nego_Roll = Node("Nego_Roll");
        Nego_RollFrm = Node("Nego_Roll/Nego_RollFrm");
        TextC_RollTitle = TextAt("Nego_Roll/Banner/TextC_RollTitle");
        TextC_RollPays = TextAt("Nego_Roll/Banner/TextC_RollPays");
        for (int i = 0; i < SEGMENTS; i++)
        {
            // Slot 0 looks for Mult_03/Nego_Off03, slot 7 for Mult_10/Nego_Off10.
            string n = Two(MIN_MULTI + i);
            Nego_Off[i] = Node("Nego_Roll/Nego_RollFrm/Mult_" + n + "/Nego_Off" + n);
            Nego_On[i] = Node("Nego_Roll/Nego_RollFrm/Mult_" + n + "/Nego_On" + n);
            // The winning highlight lies under Image, not inside its Mult_ node like the other
            // two.
            Nego_FOn[i] = Node("Nego_Roll/Image/Nego_FOn" + n);
        }
        BtnC_Return = ButtonAt("Nego_Roll/BtnC_Return");
        TextC_Return = TextAt("Nego_Roll/BtnC_Return/TextC_Return");
        BtnC_Adv = ButtonAt("Nego_Roll/BtnC_Adv");
        TextC_Adv = TextAt("Nego_Roll/BtnC_Adv/TextC_Adv");
        Nego_RollBar = Node("Nego_RollBar");
        ImgC_BarFill = Node("Nego_RollBar/Track/ImgC_BarFill")?.GetComponent<RectTransform>();
        TextC_BarName = TextAt("Nego_RollBar/TextC_BarName");
        TextC_Prog = NumberAt("Nego_RollBar/Image/TextC_Prog");
        ImgC_RollIcon = Node("Nego_RollBar/ImgC_RollIcon");
        TextC_ClkTip = TextAt("Nego_RollBar/ImgC_RollIcon/TextC_ClkTip");
        Bound();
    }

    /// <summary>
    /// Pads to two digits, so 3 gives "03" and 10 stays "10"; the culture is fixed because the
    /// result goes into node paths.
    /// </summary>
    public static string Two(int multi) => multi.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
}
