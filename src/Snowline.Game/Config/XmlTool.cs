/*
 * Reads the configuration tables while the instance is being constructed, so its creator waits for
 * the loading and receives any load exception. For each table, LoadingXML creates a TableReport,
 * files it under the table's name and hands it to XMLParser, which returns the records keyed by
 * ID. A missing or malformed file stops the loading, whereas a value that does not convert only
 * leaves its field at the initial value and adds a problem to the report.
 */
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Holds every configuration table, loaded once on first use and read-only afterwards.</summary>
public sealed class XmlTool : ClassInstanceBase<XmlTool>
{
    public IReadOnlyDictionary<int, SkinModel> skinCfg = new Dictionary<int, SkinModel>();
    public IReadOnlyDictionary<int, StageModel> stageCfg = new Dictionary<int, StageModel>();
    public IReadOnlyDictionary<int, WeatherModel> weatherCfg = new Dictionary<int, WeatherModel>();
    public IReadOnlyDictionary<int, StuntModel> stuntCfg = new Dictionary<int, StuntModel>();
    public IReadOnlyDictionary<int, TipsModel> tipsCfg = new Dictionary<int, TipsModel>();
    public IReadOnlyDictionary<int, GuideModel> GuideDestCfg = new Dictionary<int, GuideModel>();
    public IReadOnlyDictionary<int, GuideModel> GuideSpeedUpCfg = new Dictionary<int, GuideModel>();
    public IReadOnlyDictionary<int, SkinModel> skisCfg = new Dictionary<int, SkinModel>();
    public IReadOnlyDictionary<int, SkinV2Model> skinV2Cfg = new Dictionary<int, SkinV2Model>();
    public IReadOnlyDictionary<int, PowerModel> powerConfig = new Dictionary<int, PowerModel>();
    public IReadOnlyDictionary<int, DiamondRechargeModel> DiamondRechargeCfg = new Dictionary<int, DiamondRechargeModel>();
    public IReadOnlyDictionary<int, GoldRechargeModel> GoldRechargeCfg = new Dictionary<int, GoldRechargeModel>();
    public IReadOnlyDictionary<int, TaskModel> TaskCfg = new Dictionary<int, TaskModel>();
    public IReadOnlyDictionary<int, ExchangeModel> exchangeCfg = new Dictionary<int, ExchangeModel>();
    public IReadOnlyDictionary<int, SkillModel> skillCfg = new Dictionary<int, SkillModel>();
    public IReadOnlyDictionary<int, LuckybagItemModel> luckybagItemCfg = new Dictionary<int, LuckybagItemModel>();
    public IReadOnlyDictionary<int, SkisV3Model> skisV3Cfg = new Dictionary<int, SkisV3Model>();

    /// <summary>
    /// Keyed by the name passed to LoadingXML, not by record type, because Skin and Skis both use
    /// SkinModel and need separate reports.
    /// </summary>
    private readonly Dictionary<string, TableReport> _reports = new();

    /// <summary>What loading found in each loaded table, by table name ("Stage").</summary>
    public IReadOnlyDictionary<string, TableReport> reports => _reports;

    /// <summary>Loads every table; throws <see cref="ConfigLoadException"/> when one is missing or broken.</summary>
    public XmlTool() => LoadAllConfigs();

    /// <summary>
    /// Tables load one after another, and the first exception leaves the rest unread. Parsing a
    /// table uses no other table, so the order only decides which broken file is named first.
    /// </summary>
    private void LoadAllConfigs()
    {
        skinCfg = LoadingXML<SkinModel>("Skin");
        stageCfg = LoadingXML<StageModel>("Stage");
        weatherCfg = LoadingXML<WeatherModel>("Weather");
        skisCfg = LoadingXML<SkinModel>("Skis");
        skinV2Cfg = LoadingXML<SkinV2Model>("SkinV2");
        powerConfig = LoadingXML<PowerModel>("Power");
        DiamondRechargeCfg = LoadingXML<DiamondRechargeModel>("DiamondRecharge");
        GoldRechargeCfg = LoadingXML<GoldRechargeModel>("GoldRecharge");
        TaskCfg = LoadingXML<TaskModel>("Task");
        exchangeCfg = LoadingXML<ExchangeModel>("Exchange");
        skillCfg = LoadingXML<SkillModel>("Skill");
        skisV3Cfg = LoadingXML<SkisV3Model>("SkisV3");
        luckybagItemCfg = LoadingXML<LuckybagItemModel>("LuckybagItem");
    }

    /// <summary>
    /// Returns the new dictionary without assigning it to a field: loading a table again replaces
    /// its report, but the field keeps the earlier records.
    /// </summary>
    public Dictionary<int, T> LoadingXML<T>(string xmlName) where T : IXmlRecord<T>, new()
    {
        // When no file path is found, the report names the relative one, such as
        // Configs/XML/Stage.xml, so its messages still identify the table.
        var report = new TableReport(xmlName, Resources.FilePath("Configs/XML/" + xmlName) ?? $"Configs/XML/{xmlName}.xml");
        _reports[xmlName] = report;
        return XMLParser.ParserXML<T>(xmlName, report);
    }
}
