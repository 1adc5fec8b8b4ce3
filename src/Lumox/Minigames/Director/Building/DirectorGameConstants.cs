/// <summary>The component types of the director's steps (the keys under which its set groups its step components) and the keys of their custom voice-overs.</summary>
public static class DirectorGameConstants
{
    public const string CHARACTER_COMPONENT_NAME = "CharacterComponent";
    public const string BACKGROUND_COMPONENT_NAME = "BGComponent";
    public const string BUILDING_COMPONENT_NAME = "BuildingComponent";
    public const string FLOOR_COMPONENT_NAME = "Floor";
    public const string COLOURING_COMPONENT_NAME = "BucketColoring";
    public const string GROUND_PROPS_COMPONENT_NAME = "GroundProps";
    public const string FLOATING_PROPS_COMPONENT_NAME = "FloatingProps";
    public const string ACCESSORY_COMPONENT_NAME = "Accessory";
    public const string DIRECTOR_JUDGE_IDLE_CUSTOM_VO_KEY = "JUDGE_IDLE";
    public const string DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY = "DIRECTOR_JUDGE_DISCOURAGEMENT";
    public const string DIRECTOR_JUDGE_CONFIRM_CUSTOM_VO_KEY = "JUDGE_CONFIRMATION";
    public const string DIRECTOR_SECOND_STEP_CUSTOM_VO_KEY = "SECOND_STEP";
}
