/*
 * Checks how the XML of a game flow becomes a GameFlow with steps, persistent objects and
 * customisation values. Tests mostly compose the XML with Steps, load it through Read or First,
 * and then compare the parsed objects with the text and Errors with the expected log. The cases
 * separate three outcomes: input that is tolerated or given a default, an unknown step that leaves
 * a gap, and a malformed file that yields no steps at all.
 */
using System.Globalization;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class ActivityFlowFileTests : StepFixture
{
    /// <summary>
    /// An underscore goes before each later capital, so BG becomes B_G, and before a run of digits,
    /// but not between a digit and the capital after it: Room12Step gives ROOM_12STEP. MissVurez is
    /// a fixed pair that this rule would not produce.
    /// </summary>
    [Theory]
    [InlineData("DressUpStep", "DRESS_UP_STEP")]
    [InlineData("DirectorBGSelectionStep", "DIRECTOR_B_G_SELECTION_STEP")]
    [InlineData("StepActivitiesRequestStep", "STEP_ACTIVITIES_REQUEST_STEP")]
    [InlineData("Room12Step", "ROOM_12STEP")]
    [InlineData("CopyFrom", "COPY_FROM")]
    [InlineData("MissVurez", "VAZA_ZAVOD")]
    public void Asset_names_convert_to_enumeration_names(string asset, string expected) =>
        Assert.Equal(expected, StepActivitiesEnums.AssetNameToEnum(asset));

    /// <summary>
    /// The way back drops the underscores, including leading and trailing ones, and keeps a capital
    /// only at the start of each word. The fixed pair must work in this direction too.
    /// </summary>
    [Theory]
    [InlineData("VAZA_ZAVOD", "MissVurez")]
    [InlineData("FAIRY_TALE", "FairyTale")]
    [InlineData("__MAX__", "Max")]
    public void Enumeration_names_convert_to_asset_names(string name, string expected) =>
        Assert.Equal(expected, StepActivitiesEnums.EnumToAssetName(name));

    [Fact]
    public void A_step_shows_through_GO_TO_and_its_class_name_in_upper_snake_case()
    {
        // The element is named without the class suffix: Probe stands for ProbeStep, which
        // converts to PROBE_STEP and gets the GO_TO_ prefix, while StepName stays Probe.
        Assert.Equal("GO_TO_PROBE_STEP", First("<Probe/>").StepSceneName);
        Assert.Equal("GO_TO_DIRECTOR_B_G_SELECTION_STEP", Step.SCENE_NAME_PREFIX + StepActivitiesEnums.AssetNameToEnum("DirectorBGSelection" + Step.STEP_CLASS_SUFFIX));
        Assert.Equal("Probe", First("<Probe/>").StepName);
    }

    [Fact]
    public void Every_part_of_a_step_element_is_read()
    {
        // The text mixes letter case and stray blanks on purpose: "TRUE ", " false" and "False"
        // must all read as booleans.
        var step = First("""
            <Probe componentType="Hat" optionalStep="TRUE " requiresSelection=" false" requiredKey="Props" requiredValue="Star"
                   achievementRequirementType="DressUp" categoryTypes=" Hats , ,Props,,  Capes ," canShowMoreApps="False">
              <voiceovers promptKey="FTUX" promptTime="2.5e0">
                <customvoiceover path="missing/one"/>
              </voiceovers>
              <StepObjects>
                <StepObject name="Star" primaryComponent="true" activateFromSelection="true" activationKey="Props" activationValue="Cape"/>
                <StepObject name="Set"/>
              </StepObjects>
              <Actions>
                <Action actionType="CopyTo" itemID="Star" copyTo="Set" copyType="Hat" actionTime="End"/>
                <Action actionType="unload"/>
                <Other actionType="Nonsense"/>
              </Actions>
              <MultipleChoicePopup>
                <MultipleChoice name="Two" action="Select"/>
                <MultipleChoice name="Skip" action="SkipStep"/>
                <MultipleChoice name="Wait" action="Nothing"/>
              </MultipleChoicePopup>
            </Probe>
            """);
        Assert.Equal("Hat", step.CurrentComponentType);
        Assert.True(step.IsStepOptional);
        Assert.False(step.RequiresSelection);
        Assert.Equal(("Props", "Star", "DressUp"), (step.RequiredSelectionKey, step.RequiredSelectionValue, step.AchievementRequirementType));
        // Empty pieces are dropped before the rest are trimmed. The piece holding one blank
        // therefore survives as an empty string, while the one between the two adjacent commas and
        // the one after the last comma vanish.
        Assert.Equal(new[] { "Hats", "", "Props", "Capes" }, step.CategoryTypes);
        Assert.False(step.CanShowMoreApps);
        // promptOnce is not given, so it keeps its default of true; the time shows that exponent
        // notation is accepted.
        Assert.Equal(("FTUX", true, 2.5f), (step.CustomVOPromptKey, step.CustomVOPromptOnceOnly, step.CustomVOPromptTime));
        // The voiceover whose path leads nowhere leaves no entry, and the check of Errors at the
        // end shows that it logs nothing either.
        Assert.Empty(step.CustomVOs);

        Assert.Equal(new[] { "Star", "Set" }, step.StepItemDatas.Keys);
        var star = step.StepItemDatas["Star"];
        Assert.Equal((true, false, true, "Props", "Cape"), (star.IsPrimaryView, star.IsActiveOnStart, star.IsActiveOnSelection, star.ActivationKey, star.ActivationValue));
        // read from the file a step object is off at start, unlike one made from a name alone
        Assert.False(step.StepItemDatas["Set"].IsActiveOnStart);
        Assert.True(new StepItemData("Set").IsActiveOnStart);

        // The element called Other is skipped unread, so its invalid actionType does not reject
        // the file.
        Assert.Equal(2, step.Actions.Count);
        var copy = step.Actions[0];
        Assert.Equal((StepAction.eActionType.COPY_TO, "Star", "Set", "Hat", StepAction.eActionTime.END), (copy.ActionType, copy.ItemID, copy.CopyTo, copy.CopyType, copy.ActionTime));
        // An action without a time runs at START and one without an item has an empty id, not
        // null. The lower-case "unload" also shows that case is ignored.
        Assert.Equal((StepAction.eActionType.UNLOAD, StepAction.eActionTime.START, ""), (step.Actions[1].ActionType, step.Actions[1].ActionTime, step.Actions[1].ItemID));
        var again = new StepAction(copy);
        Assert.Equal((copy.ActionType, copy.ItemID, copy.CopyTo, copy.ActionTime), (again.ActionType, again.ItemID, again.CopyTo, again.ActionTime));

        Assert.Equal(new[] { ("Two", MultipleChoice.eActionType.SELECT), ("Skip", MultipleChoice.eActionType.SKIP_STEP), ("Wait", MultipleChoice.eActionType.NOTHING) },
            step.MultipleChoices.Select(c => (c.Id, c.Action)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Defaults_hold_for_a_bare_step_element()
    {
        var step = First("<Probe><voiceovers/></Probe>");
        // Of these flags only CanShowMoreApps defaults to true, so a step must opt out of it.
        Assert.Equal((string.Empty, false, false, true), (step.CurrentComponentType, step.IsStepOptional, step.RequiresSelection, step.CanShowMoreApps));
        Assert.Equal((true, 0f), (step.CustomVOPromptOnceOnly, step.CustomVOPromptTime));
        Assert.Empty(step.CategoryTypes);
        Assert.NotNull(step.StepParameters);
    }

    /// <summary>
    /// Prompt settings never reject the file, unlike optionalStep, where "yes" is an error. Here
    /// "yes" reads as false and "soon" as 0, while blanks, a sign and thousands separators are
    /// accepted, so " -1,000.25 " gives -1000.25.
    /// </summary>
    [Theory]
    [InlineData("promptOnce=\"yes\"", false, 0f)]
    [InlineData("promptOnce=\"FALSE\"", false, 0f)]
    [InlineData("promptTime=\"1.5\"", true, 1.5f)]
    [InlineData("promptTime=\" -1,000.25 \"", true, -1000.25f)]
    [InlineData("promptTime=\"soon\"", true, 0f)]
    public void Prompt_settings_read_leniently_and_in_the_invariant_form(string attribute, bool once, float time)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes decimals with a comma, so "1.5" would not read as 1.5 if parsing
            // followed the current culture. The finally block restores the culture so that later
            // tests on this thread are not affected.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            var step = First("<Probe><voiceovers " + attribute + "/></Probe>");
            Assert.Equal((once, time), (step.CustomVOPromptOnceOnly, step.CustomVOPromptTime));
            Assert.Empty(Errors);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Flow_attributes_and_persistent_objects_are_read()
    {
        // The attributes are put in by replacing the opening tag, which relies on Steps writing
        // exactly <Flow>.
        var flow = Read(Steps("<Probe/>", "<PersistentObjects><PersistentObject name=\"Star\" prefabPath=\"CardboardStar\"/><Other name=\"x\"/></PersistentObjects>")
            .Replace("<Flow>", "<Flow moreAppsEnabled=\"false\" moreAppsPrefabPath=\"\">"));
        Assert.False(flow.MoreAppsEnabled);
        // An attribute that is present but empty falls back to the default path, just as a missing
        // one would.
        Assert.Equal(GameFlow.DEFAULT_MORE_APPS_PREFAB_PATH, flow.MoreAppsButtonInGamePrefabPath);
        Assert.Equal("CardboardStar", Assert.Single(flow.PersistentObjects).Value.PrefabPath);
        Assert.Equal("Probe", flow.GameFlowName);
        Assert.Equal(GameFlow.DEFAULT_ACHIEVEMENT_TYPE, flow.AchievementType);
    }

    [Fact]
    public void An_element_that_names_no_step_class_leaves_an_empty_entry_and_an_error()
    {
        var flow = Read(Steps("<Probe/><Juggling/><Probe/>"));
        // The unknown element keeps its place as a null entry, so the step after it stays at index
        // 2. Callers must expect null from GetStep both for such a gap and for an index out of
        // range.
        Assert.Equal(3, flow.NbSteps);
        Assert.Null(flow.GetStep(1));
        Assert.NotNull(flow.GetStep(2));
        Assert.Null(flow.GetStep(3));
        Assert.Null(flow.GetStep(-1));
        // The error names the class that was looked for, which is the element name plus the Step
        // suffix.
        Assert.Contains("Step could not be instantiated as the element named JugglingStep is not the name of a derived class of Step", Errors);
    }

    [Fact]
    public void A_file_without_steps_or_a_missing_file_gives_no_steps()
    {
        var flow = Read("<Flow><PersistentObjects><PersistentObject name=\"Star\"/></PersistentObjects></Flow>");
        // Without steps the persistent object is not kept either, although it is declared
        // correctly.
        Assert.Equal((0, 0), (flow.NbSteps, flow.PersistentObjects.Count));
        var missing = new GameFlow("Nowhere", StepManager.GAME_FLOW_FOLDER + "Nowhere", null);
        Assert.Equal(0, missing.NbSteps);
        Assert.Contains(" The path to activity named XML/InGameFlow/Nowhere doesn't exist ", Errors);
    }

    /// <summary>
    /// Each row holds one fault, followed by the element and the attribute that the error must
    /// name. For a stray child such as Shelf, the child's name takes the place of the attribute.
    /// COPY_FROM is refused because action types are written in the asset form, as in CopyTo.
    /// </summary>
    [Theory]
    [InlineData("<Probe optionalStep=\"yes\"/>", "<Probe>", "optionalStep")]
    [InlineData("<Probe><StepObjects><StepObject name=\"A\" activeOnStart=\"1\"/></StepObjects></Probe>", "<StepObject>", "activeOnStart")]
    [InlineData("<Probe><StepObjects><StepObject name=\"A\"/><StepObject name=\"A\"/></StepObjects></Probe>", "<StepObject>", "name")]
    [InlineData("<Probe><Actions><Action actionType=\"COPY_FROM\"/></Actions></Probe>", "<Action>", "actionType")]
    [InlineData("<Probe><Actions><Action actionTime=\"Later\"/></Actions></Probe>", "<Action>", "actionTime")]
    [InlineData("<Probe><MultipleChoicePopup><MultipleChoice action=\"\"/></MultipleChoicePopup></Probe>", "<MultipleChoice>", "action")]
    [InlineData("<Probe><voiceovers><customvoiceover key=\"CHEER\"/><customvoiceover key=\"CHEER\"/></voiceovers></Probe>", "<customvoiceover>", "key")]
    [InlineData("<Probe><Trays><Tray trayName=\"ItemSelection\"/><Shelf/></Trays></Probe>", "<Trays>", "Shelf")]
    [InlineData("<Probe><Trays><Tray trayName=\"ItemSelection\"/><Tray trayName=\"ItemSelection\"/></Trays></Probe>", "<Trays>", "trayName")]
    [InlineData("<Probe><Trays><Tray trayName=\"A\" trayDraggable=\"maybe\"/></Trays></Probe>", "<Trays>", "trayDraggable")]
    public void A_file_out_of_form_loads_no_steps_and_logs_one_error_naming_file_element_and_attribute(string step, string element, string attribute)
    {
        // A valid step comes before the faulty one and a valid persistent object after it, so the
        // zero counts prove that one fault discards the whole file and not just its own element.
        var flow = Read(Steps("<Probe/>" + step, "<PersistentObjects><PersistentObject name=\"Star\"/></PersistentObjects>"));
        Assert.Equal((0, 0), (flow.NbSteps, flow.PersistentObjects.Count));
        string error = Assert.Single(Errors);
        Assert.Contains("XML/InGameFlow/Probe", error);
        Assert.Contains(element, error);
        Assert.Contains(attribute, error);
    }

    /// <summary>
    /// The last row is refused for its document type declaration, so the entity is never expanded
    /// into componentType; it is reported in the same words as the unclosed Probe tag above it.
    /// </summary>
    [Theory]
    [InlineData("<Flow moreAppsEnabled=\"sometimes\"><Steps><Probe/></Steps></Flow>", "moreAppsEnabled")]
    [InlineData("<Flow><Steps><Probe/></Steps><PersistentObjects><PersistentObject name=\"A\"/><PersistentObject name=\"A\"/></PersistentObjects></Flow>", "PersistentObject")]
    [InlineData("<Flow><Steps><Probe></Steps></Flow>", "not well-formed")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE Flow [<!ENTITY big \"xxxxxxxx\">]><Flow><Steps><Probe componentType=\"&big;\"/></Steps></Flow>", "not well-formed")]
    public void A_malformed_file_a_repeated_persistent_object_or_a_DTD_loads_no_steps(string text, string named)
    {
        var flow = Read(text);
        Assert.Equal(0, flow.NbSteps);
        Assert.Contains(named, Assert.Single(Errors));
    }

    [Fact]
    public void Trays_are_read_by_the_trays_reader_in_document_order()
    {
        var step = First("<Probe><Trays><Tray trayName=\"ItemSelection\"/><Tray trayName=\"ColorSelection\" trayDraggable=\"true\"/></Trays></Probe>");
        // The keys must come in document order, so the collection has to preserve insertion order.
        Assert.Equal(new[] { "ItemSelection", "ColorSelection" }, step.TrayDatas.Keys);
        Assert.True(step.TrayDatas["ColorSelection"].TrayDraggable);
    }

    [Fact]
    public void The_customisation_table_is_shared_and_reads_the_request_id()
    {
        var table = new Dictionary<string, object?>();
        var flow = Read(Steps("<Probe/>"), table);
        // The flow keeps the caller's dictionary itself, not a copy, so a value added through the
        // flow appears in the table and a removal takes it out again. CurrentRequestID is null
        // while the key is absent.
        Assert.Same(table, flow.FlowCustomizations);
        Assert.Null(flow.CurrentRequestID);
        flow.AddFlowCustomizationParameter(GameFlow.REQUEST_ID_KEY, "Request_3");
        Assert.Equal("Request_3", table[GameFlow.REQUEST_ID_KEY]);
        Assert.Equal("Request_3", flow.CurrentRequestID);
        flow.RemoveFlowCustomizationParameter(GameFlow.REQUEST_ID_KEY);
        Assert.False(table.ContainsKey(GameFlow.REQUEST_ID_KEY));
    }

    /// <summary>
    /// No character has been set up here, so the property must answer null and not throw.
    /// </summary>
    [Fact]
    public void Without_a_character_there_is_no_current_achievement() =>
        Assert.Null(Read(Steps("<Probe/>")).CurrentAchievement);
}
