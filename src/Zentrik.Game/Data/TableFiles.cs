namespace Zentrik.Data;

/// <summary>The fourteen table file names, and where they sit in the content folder.</summary>
public static class TableFiles
{
    /// <summary>The tables' folder inside the content folder.</summary>
    public const string FOLDER = "tables/";

    public const string PASS = "Pass.json";
    public const string ENEMYS = "Enemys.json";
    public const string LANGUAGE = "Language.json";
    public const string BUFF = "Buff.json";
    public const string MAIN_EQUIP_LEVEL = "MainEquipLevel.json";
    public const string EQUIP_A_ALL = "EquipAAll.json";

    /// <summary>"EquipB1.json" … "EquipB8.json".</summary>
    public static string EquipB(int type) => "EquipB" + type.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";

    public static string ContentName(string fileName) => FOLDER + fileName;
}
