/*
 * Checks the script API by name against a live Lua host, without calling the members themselves.
 * Promised pairs each Lua class with a list of member names, and the theory runs once per pair.
 * ClassType turns the class's global into a .NET type, whose binding and bound bases are then
 * gathered. A name passes if InClassTable finds it in the class's own table or if one of those
 * bindings has an accessor for it. Names that pass neither way are collected and reported
 * together.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Tweens;
using Game.Lua.Wrap;

namespace Game.Tests.Lua;

/// <summary>
/// Every operation and field the script API promises, class by class, asked of the classes a fresh
/// main host registers: a method must be in the class table, a field readable through the class's
/// binding (its own or a bound base's). A binding dropped or misnamed in a wrapper fails here even
/// when no script test happens to call it.
/// </summary>
public sealed class LuaApiCompletenessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each theory row, so each row asks a host of
    /// its own. Nothing that one row's lookups leave in the Lua state can make a later row pass or
    /// fail, at the price of setting up the host once per class listed.
    /// </summary>
    private readonly LuaTestHost _lua = new();

    /// <summary>What the SDK facade promises; each platform variant offers it under its own name, with its extras.</summary>
    private const string Facade =
        "Instance PlattypeForLoginType Init Login LoginCustom SwitchLogin Logout ShowAccountCenter SDKExit " +
            "IsSupportExit IsSupportAccountCenter IsSupportLogout RequstGoogleLogin GetIsAuthened GetUniqueIdentifier Pay " +
            "GetAllProductsInfoBack RegisterForNotifications NotificationMessage CleanNotification " +
            "RemoteNotificationTokenCallback GetNotifyPushToken GetBundleVersion LoginCheck LoginUDID LoginThird " +
            "HuaWeiLogin SendLoginRequest SendHWLoginRequest LoginResult BindResult RequestBindID SendBindRequest " +
            "GetPlatformID GetUserId SaveUserId GetLoginType SetLoginType SetThirdSDKIDInfo GetThirdSDKIDInfo GetThirdSDKID " +
            "GetThirdSDKAccount GetChannelID GetAppID GetStoreLink GetUpdLink GetClientVersion GetCheckVersion " +
            "RequestFacebookID LogOutFacebook InitFirebase m_isFirebaseinit";

    /// <summary>
    /// Each row holds the Lua global of a class and its member names, parted by spaces. A piece
    /// that is continued by another must end in a space, or the two names at the join fuse into one
    /// that is bound nowhere. Facade ends without a space, so rows that extend it begin their
    /// extras with one, as in " SDKCall". Names must match the bound spelling letter for letter:
    /// ACITON_NAME_SKILL_0 stands beside ACTION_NAME_SKILL_1_PRE, and tidying either would ask for
    /// a different member. A bound member that is not listed goes unnoticed.
    /// </summary>
    public static TheoryData<string, string> Promised => new()
    {
        { "AppEngine",
            "LuaInstance InitEngine StartGameLogic TextureLoadOver OnEvent GetLuaState GetLuaHost SetLoadingBarPercent " +
            "EndAllProgress playVideo GetResUrl GetUserCenter GetUserCenterIP GetCheckForceUpdate IPConvert " +
            "GetPlatfomChannel GetPlatformVersion setDesignContentScale HandlePause HandleFocus HandleQuit " +
            "RequestToReloadScene LoginHelpshift ShowFAQs ShowConversation ShowTestConfigWindow GetConfig GetConfigValue " +
            "GetConfigDes SaveConfig ReadConfig initDic GetIndex GetLoginSever GetLoginFlow GetChargeState GetServerListUrl " +
            "GetSkipGuide IsDebugMode IsShowLog IsResEidtor m_hasInit m_isTestFight ResoureUrl timeStarted Launcher" },
        { "ConfigItem", "value des" },
        { "BuildData",
            "GetbuidData getModleObj CreateBuild RemoveBuild SetBoxSize SetBoxCenter SetOnFire SetBuildSleepingEffect " +
            "SetBuildUnlock LvCtrl GetBuildInfoText CreateEffect CreatOnWorkEffect AddToBuildRoot CreatUIFlollow " +
            "GetGameObjectUIFollow MoveToBuild SetMoveTime addCallBack addMainseneTouchCallback addAutoEndMoveCallBack " +
            "addMainDragCallback removeMainDragCallback addOnAirCallBack OnClickCallBackLua MainseneTouchCallback " +
            "AutoEndMoveCallback MainDragCallback ReMainDragCallback OnAirCall buildData modelData boxScaleData boxCenterData " +
            "OnClickLuaCallBack mainsceneClickCallBack AutoEndMoveCallBack DragClickCallBack ReDragClickCallBack " +
            "ClickOnAirLuaCallBack m_buildRoot m_posList speed ExistingBuilding" },
        { "MainCityScene",
            "Instance UIShow LoginPos CamerPos MissionComplete CarMissionComplete SetObjFocus ScopeQualified CameraPosInit " +
            "IsPointerOverUIObject CameranEnble AddLuaFuntion InitScene LoadUI LoadLua PlayBGM DragEvent SetWaveQuality " +
            "OnDestroy water TweenMove Pos_Target Xpos Ypos Zpos ClickOnCallBack DragCallBack ZoomCallBack" },
        { "MainSceneHw",
            "Instance LoginPos CamerPos YDown YUp SetObjFocus ScopeQualified CameraPosInit IsPointerOverUIObject CameranEnble " +
            "AllowMove PointOnRightSideOfVector PointToVector2 IgnoreYAxis OnEvent InitScene LoadUI LoadLua PlayBGM DragEvent " +
            "OnDestroy ItemOffset IsAllowToMove Xpos Ypos Zpos ClickOnCallBack DragCallBack ZoomCallBack" },
        { "UIFollow", "FindParent ResetOrder BuildPoint UICamera Parent isPause" },
        { "PlotsData", "UnlockBlock LockBlock UnlockBlockAnimation ShowLock BlockData BlockBuild" },
        { "DownloadManager",
            "LuaInstance DownloadStartRes Download DownloadAddRes CheckAddRes SetCanDownloadAdd SaveResGroupInfo GetResInfo " +
            "GetDownloadPercent GetDownloadSpeed GetResVerNumber GetDefaultGroupName GetStartGroupName GetAddGroupName " +
            "DownList DownGroups downloadDelegate" },
        { "SceneLoader", "LuaInstance AsyncLoadScene SyncLoadScene" },
        { "GameObject", "FindAllComponentsInChildrenInOrder" },
        { "Transform", "FindAllComponentsInChildrenInOrder" },
        { "EventManager", "New GetInstance RegisterEventReceiver UnRegisterEventReceiver SendEvent PostEvent UpdateByTime" },
        { "GameEvent", "New GetEventType SetEventType AddArg GetArgs GetArg" },
        { "MyTimeTool",
            "GetInstance DelayToExecute LoopToExecute Do LuaDelayToExcute LuaFuncDoNextFrame LuaUpdateAdd LuaFunctionRemove " +
            "FixedStepAction SecondToMinuteString Update FixedUpdate LateUpdate m_luaUpdate" },
        { "AutoDestruction", "AutoDestory SetFinishLuaFunc" },
        { "UserDefault",
            "getInstance getBoolForKey getIntegerForKey getFloatForKey getDoubleForKey getStringForKey setBoolForKey " +
            "setIntegerForKey setFloatForKey setDoubleForKey setStringForKey DeleteKey DeleteAll" },
        { "FileUtils",
            "LuaInstance DefaultResRootPath AddSearchPath GetSearchPath FullPathForFilename PurgeCachedEntries " +
            "IsAbsolutePath IsFileExist GetWritablePath GetFullPathForFilename" },
        { "CryptoBase", "Instance Encode Encrypt Decrypt EncryptEx DecryptEx ByteToHex HexToByte" },
        { "CryptDES", "EncryptDES DecryptDES" },
        { "AssetManager",
            "LuaInstance LoadLuaScript LoadLuaScriptForSingleAB LuaScriptErrorReport GetNetPBFromABFile LoadPrefab " +
            "LoadPrefabIndex LoadPrefabIndexByID LoadPrefabASyn LoadPrefabIndexASyn UnloadPrefab UnloadPrefabIndex " +
            "ClearChildIndexNodes PreloadResource HwPreloadResource LoadFromEditor LoadPrefabFromEditor GetAssetbundleName " +
            "LoadMaterial LoadAudioClip LoadShader LoadAllShader GetCachedShader FindShader Reset ResetShader " +
            "FindScriptInChilds" },
        { "ResourcePoolManager",
            "GetInstance Initialize GetResourceByName GetResourceByID GetNameByID GetNameByIDp GetIDByName GetGameResource " +
            "SpawnSynchronous SpawnResourceSynchronous SpawnASynchronous SpawnResourceAsynchronous DespawnResource " +
            "PreloadResource GetPreloadCount IsPreloading Clear ClearAll Gc SetIsClearTime LoadResourceNoPool " +
            "LoadResourceNoPoolByPath GetSpawnPool CreatePrefabPool OnEvent UpdateByTime" },
        { "ResourceData", "New" },
        { "TextureManage", "LuaInstance LoadSprite ClearCatch m_clearTime" },
        { "BreakPoint", "New Instance DebugTest" },
        { "ScriptUtils",
            "Int Float Long Bool String Vector3Factory Vector2Factory CreateByteArray GetCurTimeStamp GetTimeStamp " +
            "NetByteSize md5 md5file Uid RemoveExtension RemoveRelativePath RemoveRelativePathAndExtension GetFileText " +
            "CreatePathDirectory HasWriteAccessToFolder DataPath CacheDataPath DataPathWWW AppStreamingAssetsPath " +
            "AppStreamingAssetsPathWWW SplitFiles Split IsLocalVersionSmaller GetPlatformStr GetStartGroupName " +
            "GetAddGroupName GetDefaultGroupName IsEngineEditor IsEditor IsDebug IsiPhoneX NetAvailable IsWifi GetUrlIP " +
            "openURL Random EqualApproximately ClearChild SetScale SetRotation ClearMemory SetSceneTypeIndex " +
            "GetSceneTypeIndex Log LogFormat LogWarning LogWarningFormat LogError LogErrorFormat curBattleSceneType " +
            "GetDeviceSysLanguage SetDeviceSysLanguage GetSysLanguage GetArabicUIText SetArabicUIText SetRichText " +
            "BracketsReplace TextReplaceStrHandler GetQualitySetting SetQualitySettings SetSaveDevicePower " +
            "SetDefaultSetting IsHighPerformanceMachine" },
        { "LuaObjectUtils",
            "AddComponent AddEntry AddNestedScrollRect AddToBuildRoot AddToTopRoot AddToUIRoot AnalysisAllChildren " +
            "AnimatorPlayState AnimatorSetTrigger BindLuaBehaviour CheckComponent ConvertToLocalPosition " +
            "ConvertToWorldPosition DOComplete DOKill DOMove DOScale Destory DestoryComponent DotweenComplete " +
            "DrowTestCenterOnPage DrowTestGetNowIndex DrowTestGoToPage DrowTestSetUpdate EnableRegisterdBtnEvent GetActive " +
            "GetAllGameObjectIndexByName GetBuildRoot GetButtonComponent GetButtoninteractable GetCanvasGroup GetComponent " +
            "GetComponentsInChildren GetContentRectSize GetContentSize GetContentSizeHeight GetContentSizeWidth " +
            "GetCurScrollBarValue GetForwardPosition GetGameObjectIndexByName GetImageColor GetImageComponent " +
            "GetInputContent GetInputFieldCharacterLimit GetInputFieldValue GetLineRenderer GetLuaBehaviour GetMainCamera " +
            "GetParent GetPosition GetPrefabExist GetRectTransform GetResolution GetReversedArab GetRotation GetScale " +
            "GetScaleFactor GetScrollRectSizeDelta GetSiblingIndex GetSliderMaxValue GetSliderMinValue GetSliderValue " +
            "GetTabBtnSelectIndex GetTextColor GetTextComponent GetTextContent GetTextPreferredHeight GetTextPreferredWidth " +
            "GetToggleIsOn GetUIROOTRect GetWindowBgSize GetWorldPosition HierarchyInstantiate InitComponentDrowTest " +
            "InputFiledArabicize IsArabicleggle IsSpeNumber LookAt LuaInstance OpenFaceBookMainWeb PlayAnimation " +
            "ReSetRenderQueue RegistInputFieldOnEndEdit RegistInputFieldOnValueChanged RegisterBtnEvent " +
            "RegisterCheckBoxEvent RegisterClickDownEvent RegisterDropDownEvent RegisterScrollOnValueChanged " +
            "RegisterSliderEvent RegisterTabBtnEvent RemoveAllBtnEvent RemoveComponent RemoveSliderEvent " +
            "ReserScrollValueFull ResetScrollValue ScreenPointToDefinedLocalPointInRectangle " +
            "ScreenPointToLocalPointInRectangle ScrollViewStopMovement SetActive SetAirPlanMeshBaker SetAnimatorEnable " +
            "SetAsFirstSibling SetAsLastSibling SetButtonGray SetButtonTextByTag SetButtoninteractable SetCanvasGroupEnable " +
            "SetCanvasSortingOverride SetCanvsRootCamera SetChildActive SetChildrenPosition SetColor SetColorBright " +
            "SetColorDark SetContentSize SetContentSizeFitter SetContentSizeUnderSize SetDropdownText SetDropdownValue " +
            "SetEmptyBlockEnabled SetEulerAngles SetEulerRotation SetFontSize SetFromTo SetGameObjectLayer " +
            "SetGridLayoutSpacing SetHorizontalLayoutGroupValue SetImageColor SetImageFillAmount SetImageGray " +
            "SetImageNativeSize SetImageProgress SetImageRaycast SetInputFieldCharacterValue SetInputFieldContentType " +
            "SetInputFieldLineType SetInputFieldValue SetInputFieldValueArab SetLayoutGroupReset SetLocalizeImageByTag " +
            "SetMainTexture SetMaskEnable SetMeshRenderColor SetObjectName SetObjectSblingIndex SetOnScroll " +
            "SetOverrideSorting SetParentFree SetPivot SetPosition SetRawTexture SetRootCanvasInteractable SetRotation " +
            "SetScale SetSceneObjActive SetScrollBarValue SetScrollRectInertia SetScrollRectMovementType SetScrollRectValue " +
            "SetScrollbarSize SetSiblingIndex SetSliderDirection SetSliderInteractable SetSliderMaxValue SetSliderMinValue " +
            "SetSliderValue SetText SetTextAlignment SetTextByFormat SetTextByTagAndFormat SetTextFont SetTextOutLine " +
            "SetTextSize SetTextWithEllipsis SetTexture SetToggleIsOn SetToggleinteractable SetUILayer SetUIPosition " +
            "SetWorldPosition Setalpha ShareToFaceBook ShareToGoogle SwitchComponent TextNumberHandle TransferEulerRotation " +
            "UnRegisterDropdownEvent UnregisterInputFieldEvent UpdateWorldMapUI VideoClipLenth VideoPlayerPrepaer " +
            "VideoPlayerSetUrl VideoPlayerStartPlay changeParticleEffectSortingLayerName changeWindowOderInLayer " +
            "insertBtBackCall insertBtBackTailCall m_AdaptPanel m_topAdaptPanel removeEntry setParent setParents uiroot " +
            "uiroot_system uiroot_top" },
        { "IntList", "New Count Add get" },
        { "EntryList", "New Count Add get RemoveAt" },
        { "ObjectIndexManager",
            "Instance AddNotUseIndex AddToParent ClearChilds ClearUsedNullIndex GetAllGameObjectIndexByName " +
            "GetGameObjectByIndex GetGameObjectIndexByName GetUsedIndex LogGameObjectCount PushGameObject ReturnUsedIndex " +
            "UnloadGameObject" },
        { "LuaCallMgr",
            "GetInstance DoString CallLuaFunction CallPVE CallPVEend CallPVPend ShowNetErr CallNetReconnHandle " +
            "CallCityMonsterUnlock" },
        { "LuaBehaviour", "luaUpdate luaLateUpdate luaFixedUpdate luaOnDestroy" },
        { "LuaDoTween",
            "AnimatorCrossFadeInFixedTime BloodFlyAction BodyHurt DOBlendableLocalMoveBy DOChangeLoadingBarColor DOColor " +
            "DOComplete DOFade DOFieldOfView DOFillAmount DOKill DOLocalMove DOLocalMoveX DOLocalMoveY DOLookAt DOMove " +
            "DOPause DOPlay DOPlayBack DORotate DORotateWithoutLimit DOScale DOScaleY DOShake DOShakeScale DOSizeDelta " +
            "DOText DisplaySkillName DoPrefabAnimation DoYoyoMove DoYoyoScale DotweenComplete DotweenSequence " +
            "JudgeAnimatorStateInfoName KillSequence KillTwenner MoveComponentEase OnComplete OnStart PauseEffect " +
            "PauseTween PlayAnimation PlayBossWarning PlayText PlayTween ResumeEffect SetAnimatorBool SetAnimatorSpeed " +
            "SetDOAutoKill" },
        { "LuaSceneObjectFind",
            "BindLuaBehaviour CalculatePoint Clear ClickWorldMapBlock DOFieldOfView DestoryObject GetChildCenterPosition " +
            "GetComponent GetObjectPosition GetObjectPositionX GetObjectPositionY GetObjectPositionZ GetObjectWorldPosition " +
            "GetSceneObject IsClickNextRoundButton LoadSceneObject RegisterClickEvent ScreenPointToRay ScreenToWorldPoint " +
            "SetActive SetObjectPosition SetObjectWorldPosition SetParent SetSibling SetStringParamCache UnloadSceneObject " +
            "WorldToScreenPoint" },
        { "SDKInterface",
            Facade },
        { "SDKInterfaceDefault",
            Facade },
        { "SDKInterfaceAndroid",
            Facade + " SDKCall" },
        { "SDKInterfaceGoogle",
            Facade + " SDKCall CheckGPGS OnTokenReceived " +
            "OnMessageReceived" },
        { "SDKInterfaceIOS",
            Facade + " ShowLeaderBoard ReportScore ShowAchievements " +
            "ReportProgress HandleLoadFriends HandleLoadAchievements" },
        { "EventRecordManager",
            "GetInstance AchievedLevel TutorialId Init SetUserId RecordPurchased RecordLogin RecordRecharge " +
            "RecordCompletedRegistration RecordItemFlow RecordCurrencyFlow RecordCompletedTutorial RecordAchievedLevel " +
            "RecordCostumEvent CSRecordDLogCostumEvent SendDlogUrlEvent AppOnPauseMethod AppOnStopMethod AppOnRestartMethod " +
            "AppBackOnPress AppBackOnPressConfirm JavaLoginCallback" },
        { "HMSBridge", "GetInstance Init Login SavePlayerInfo GetProductDetails getPurchaseInfoReq Pay HwPlayerId" },
        { "AppsflyerMgr",
            "LuaInstance Initialize TrackEvent SetAppsFlyerCustomerUserID Purchase didReceiveConversionData " +
            "didReceiveConversionDataWithError onAppOpenAttribution onAppOpenAttributionFailure" },
        { "BraskBridge", "BraskEventTrace BraskRevenueTrace" },
        { "AudioMgr",
            "LuaInstance E_LOOP_COUNT_ALWAYS isSFXEnable isBGMEnable SetSFXEnable SetBGMEnable SetGlobalVolume SetBGMVolume " +
            "GetSFXVolume GetBGMVolume PlayAudio PlayAudioFade PlayFightAudio PlayHeroAudio PlayAmbienceSound StopAudio " +
            "PlayBGMusicImmdiately PlayBGMusic DestoryBGMusic StopAllAudio StopBGMusic StopBGMusicFade ClearAllAudioClips " +
            "GetAudioTime" },
        { "FightSceneManager",
            "GetInstance MapEdgeDetect E_FRAME_TIME Start1 FightAccess MonsterFight ServerSimulationAccess ClientSimulationAccess " +
            "VideoFightAccess MonterVideoAccess StartFight StartFightIfSet StartVideoFight FightNormal LuaReadToStart InitSimulation " +
            "InitSideInfo AddActorBase GetSideInfo SetLevelData SetLevelMonsterGroupData GetAttackerList GetDefenderList GetFightType " +
            "GetFightProgress GetStepAmount IsNewFightTime IsFight IsFighting CurFightState GetFightTime ShowUI ShowLoading GetHUDPanel " +
            "GetFightGroup UpdateByTime OnEvent GetFightResult GetFightResultInfo SetFightResultInfo StopFight SkipFight ExitFight Clear " +
            "InitStuff Restart GetNearestEnemy getNearestObj GetFriendInRangeX GetZNearestFriendInRangeX GetAll GetALLRendererBase " +
            "GetCenter GetAttackerCenter GetRealSide UseBigOne CanUseBig AttackerUseBigSkill SetIsAuto GetIsAuto SetUIAuto " +
            "SetSkillSelectLayer ResetAnimalWaitTime UpdateCameraPos CanCameraMove DoShakeScreen ShackCamera DoHeatDistoration " +
            "RemoveHeatDistoration GetMapResourceID DespawnMap EdgeDetect isAllInSight CoverDetect " +
            "m_isOpenBattle m_sendGuide m_effectList m_isEndFight m_fightActorGroup m_HUDPanel m_treasurePanel m_fightGroup m_fightBack " +
            "m_fightCamera m_fightGroundBlack m_playVideoMode m_simulateThouSeed m_playSpeed m_bigCountDown PlayerCharacterID " +
            "m_attackersVo m_defendersVo ServerCharacterCount ServerSkillCount ServerBUFFCount m_effectTransformList m_battleReport " +
            "isCalculateWin isPve LevelID isBossLevel m_callBack m_lastUpdateTime m_fightUiCamera m_fight3DCamera m_cameraCoroutine1 " +
            "m_readToStartCoroutine IsDistoration IsCancleDistoration selfPlayerId fightUI isCanDoubleSpeed isCanAutoFight " +
            "m_isEnableRecount IsLevelTest StarLevels QualityLevels Levels IsTestAngry m_simulatedReport _fightManager inited " +
            "StartInterlude SetAllPause SetSkillPause PauseFight ResumeFight DoubleSpeed GetPlaySpeed IsPause isSkillPause UsingBigSkillCount " +
            "AddRecountData GetRecountDic" },
        { "LordGameObjectPreloader", "Preload PreloadFormation PreloadHero PreloadSkill PreloadWall" },
        { "CCombineMesh", "New combineWithOneMat GetMeshFilter GetMeshRenderer combineMeshes CombinedWithMaterial CombinedMeshWithSameMat" },
        { "MeshMergeBuilding", "ApplyMergeObj" },
        { "Effect",
            "InitOnEnable DestroyByOther Pause Resume StartFade InitCountText ChangeEffectSpeed SetTrailRendererEnable " +
            "FlyToPosition SetOnEnd GetIsDestoryByFade IsPause IsDestroy" },
        { "InEffect", "InitOnEnable DestroyByOther Pause Resume IsPause IsDestroy" },
        { "ParticleAutoDestruction", "SetFinishLuaFunc isHide" },
        { "ActorRendererBase",
            "QualityControll InitRigidBody CancelRigidBody IsInSight AddHUDString SetTargetScale GetHurtPosition " +
            "GetHUDTransform GetFlyEffectBeginPosition PlayAction IsAction IsEnd PlayActionByQueue PlayActorByQueue Pause " +
            "Resume StopMove BindActor SetBloodBarShow SetBloodBarPosition DeadDissolve EnableEasyShadow DisableEasyShadow " +
            "DestorByOhter RemoveAllEffectResource AddEffect AddEffectInWorld SetHUDText PlayActionImmediately HideBody " +
            "ShowBody InitComponent ChangeMat Respawn GetBloodBar SetBloodBar GetActionName GetMoveActionNameSuffix ACTION_NAME_STAND " +
            "ACTION_NAME_MOVE ACTION_NAME_HURT ACITON_NAME_SKILL_0 ACITON_NAME_SKILL_1 ACITON_NAME_SKILL_2 ACITON_NAME_SKILL_3 " +
            "ACITON_NAME_SKILL_4 ACTION_NAME_SKILL_1_PRE ACTION_NAME_SKILL_1_LOOP ACTION_NAME_DEAD ACTION_NAME_DEAD_2 " +
            "ACTION_NAME_WIN ACTION_NAME_SHOW ACTION_NAME_STUN ACTION_NAME_APPEAR ACTION_NAME_RELIVE ACTION_NAME_SKILL_GUILD " +
            "ACTION_NAME_SKILL_MOVE_BEGIN ACTION_NAME_SKILL_MOVE_MOVE ACTION_NAME_SKILL_MOVE_ARRIVE ACTION_NAME_SKILL_MOVE_BACK " +
            "m_animator m_bloodBar m_easyShadow m_effectBegin m_effectBegin2 m_foot m_gameScale m_head m_hud m_hurt " +
            "m_leftHand m_log m_prefabChest m_prefabHead m_prefabHurt m_primaryWeapon m_rightHand m_rigidbody m_secondWeapon m_shaderChange" },
        { "ActorRendererAnimator", "ContainsAction GetLength GetStateLength GetNextStateLength ActionSpeed GetSpeed PlayAction m_head" },
        { "ActorRendererSequnce", "EnableSequnce SetPause MeshRenderer m_modelID PlayAction IsAction IsEnd" },
        { "ActorRendererMesh", "m_meshAnimator PlayAction Pause Resume" },
        { "ActorAnimationController", "SetController BinOnePreFinished" },
        { "RoleShaderChange", "Awake SetForgiveMaterial SetUnforgiveMaterial ChangeToUI roleRender hasUiShowFx forgiveMaterial uiMaterial worldMaterial" },
        { "CameraPathController", "SetLuaCallback curAni followAni upAni bossAni showIntroduce" },
        { "AnimationFrameEvent",
            "SetAniFinishLuaFunc AnimationStart AnimationFinish aniFinishLua m_Animator m_runtimeAnimatorController clips " +
            "attackAudio skillAudio1 skillAudio2 skillAudio3 deadAudio" },
        { "TroopFrameEvent", "SetAniFinishLuaFunc AnimationFinish aniFinishLua m_Animator m_runtimeAnimatorController clips" },
        { "ActorRendererUI", "ResetRaycast ReSetCallBack CheckRayCast Update ISENABLERAYCAST m_isCheck m_enabledRotate m_enabledClick" },
        { "UiTabButton", "UiUpdate UiUpdetaTogglesGraphic SelectedIndex" },
        { "FightUI", "ShowLoading ShowSkip ShowProgress" },
        { "SkillRecount", "New Name SkillId DamageType isCrit data HighestData CastTime" },
        { "ZombieSpawn", "StartAttack ZombiesSpawnControl GetInstance zombieIds currentZombiesCount gatlingFx IsSpawningZombie" },
        { "CarController", "CartStop CartMove MissionTime GetReward _CarController track cart NeedToStop _Animation isMove" },
        { "AirController", "HaveReward RewardBegan _AirController VipPlayer PatronPlayer OrdinaryPlayer" },
        { "HeroShow",
            "HeroSwitch GetHero loadCall loadEffects DissolveHero DissolveCall GetHeroID UnloadHero PlayAnimationChip " +
            "instance _dissolveMat loadCallCallBack HeroHave MoreEffHeroList HeroEff_Current" },
    };

    /// <summary>
    /// xUnit calls this after each row, whether it passed or failed, so the Lua states of the many
    /// rows do not pile up during the run.
    /// </summary>
    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// MemberData feeds the rows of Promised in as separate cases, so a gap in one class does not
    /// hide gaps in another, and the failing case is named by its class. To cover a new class, add
    /// a row; no code here needs to change. The FightUI row, for example, arrives as luaClass
    /// "FightUI" and members "ShowLoading ShowSkip ShowProgress", which leads to three lookups.
    /// </summary>
    [Theory]
    [MemberData(nameof(Promised))]
    public void Every_promised_member_of_the_class_is_bound_in_a_fresh_host(string luaClass, string members)
    {
        // The type is found by asking Lua for the global rather than by searching the assemblies
        // for a name. The Lua name thus has to be registered in this host, and the checks that
        // follow run on the type the host itself ties to that name, even where the two names
        // differ.
        var type = ClassType(luaClass);
        // This has to come before the member checks. It gives a class that is not registered its
        // own message, where otherwise its whole member list would seem to be lacking. The later
        // steps also rest on it: the binding is looked up by this type, and the rawget in
        // InClassTable needs a table to look into.
        Assert.True(type is not null, $"{luaClass} is not a class table of the main host");
        // The class table and the binding are two separate sources: the table is read through Lua,
        // the binding here through .NET. Both are needed, because a field may be served by an
        // accessor kept in the binding and have no entry of its own in the table. The closing !
        // takes it as given that a type found through its class table has a binding.
        var binding = LuaTypeBinding.For(type!)!;
        // The list starts with the class's own binding and goes on with its bound bases, so an
        // accessor declared on a base counts for the derived class too. Their order does not
        // affect the outcome, since a hit at any level is enough. This applies to accessors alone:
        // the class tables of the bases are not searched, so a method promised for a derived
        // class, such as PlayAction in the ActorRendererAnimator row, has to be in that class's
        // own table. ToList keeps the bases from being gathered again for each member name.
        var levels = binding.Bases().Prepend(binding).ToList();

        // A name is kept as missing when it is neither in the class table nor among the getters,
        // setters or static getters of any level. A field with just a setter therefore passes. The
        // class table is asked first, and the bindings are searched for names it lacks. Take
        // ConfigItem with "value des": if value has a getter and des is found nowhere, the list
        // ends up as the single entry des. RemoveEmptyEntries drops the empty names that doubled
        // or trailing spaces would yield, which would otherwise be reported as lacking.
        var missing = members.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(m => !InClassTable(luaClass, m) && !levels.Any(l => l.Getters.ContainsKey(m) || l.Setters.ContainsKey(m) || l.StaticGetters.ContainsKey(m)))
            .ToList();

        // The missing names are gathered first and asserted on once, so a single run shows the
        // full extent of a gap instead of its first name. With des missing from ConfigItem the
        // message reads "ConfigItem lacks: des". An empty member list would yield no missing names
        // and pass, so a row tests no more than the names written in it.
        Assert.True(missing.Count == 0, $"{luaClass} lacks: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// For FightUI and ShowSkip the chunk asks whether rawget(rawget(_G, 'FightUI'), 'ShowSkip') is
    /// not nil. rawget ignores metatables, so neither an inherited entry nor an __index handler can
    /// answer for a member the table itself lacks. Comparing with nil lets a member whose value is
    /// false count as present. Both names go into single-quoted Lua strings unescaped, so they must
    /// be plain identifiers. Eval returns an object, and "is true" accepts nothing but a boolean
    /// true. The class global must already be known to be a table, since rawget raises an error on
    /// anything else.
    /// </summary>
    private bool InClassTable(string luaClass, string member) =>
        _lua.Eval($"rawget(rawget(_G, '{luaClass}'), '{member}') ~= nil") is true;

    /// <summary>
    /// Reads the .NET type behind a Lua class global by way of the Lua stack: push the global,
    /// convert the top entry, pop it again. The three steps belong together and leave the stack as
    /// high as it was. The caller takes null to mean that the name is not a class table, so the
    /// result has to be checked before use.
    /// </summary>
    private Type? ClassType(string luaClass)
    {
        // As in the Lua C API, this pushes one value even when the global does not exist, in which
        // case the value is nil. That is why the pop below needs no condition.
        _lua.State.GetGlobal(luaClass);
        // Index -1 is the top of the stack, which is the value just pushed. Anything pushed
        // between these two lines would be read in its place.
        var type = _lua.Host.Objects.ToType(_lua.State, -1);
        // The pop waits until the type has been read, because before that the stack entry is the
        // one thing this method has to go by. Leaving it out would let the stack grow by one slot
        // per call.
        _lua.State.Pop(1);
        // The result is a .NET Type and not a reference into the Lua stack, so it remains usable
        // after the pop.
        return type;
    }
}
