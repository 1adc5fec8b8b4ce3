/*
 * Checks two stickers that act on a room: the speaker, which ties music, animations and the saved
 * music choice together, and the poster, which scales its picture to the photo. Each test builds
 * the sticker by hand, sets its fields and then calls Initialize, which applies the room's state.
 * Speaker tests share HOP's static record with the component, so they set its music flag before
 * building anything.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Audio;

namespace Lumox.Tests.Hub.Rooms;

/// <summary>The speaker and the poster placed in a room.</summary>
public class PosterAndSpeakerStickerTests : AudioFixture
{
    sealed class TapEars
    {
        public int Heard;
        /// <summary>
        /// The method bears the event's name because Register receives only the object, with no
        /// delegate to say what to call.
        /// </summary>
        public void SpeakerStickerTapped(object? sender, object?[]? args) => Heard++;
    }

    readonly AudioClip m_Song = Clip("Song", 2f);

    /// <summary>
    /// Looks up the record by the same character that Speaker assigns, so a change made by the
    /// sticker is visible to the test.
    /// </summary>
    static RoomData Record => RoomDataController.CharacterRoomData[eCharacters.HOP];

    SpeakerRoomSticker Speaker()
    {
        var so = new SceneObject("Speaker");
        // The object stays inactive until every field is filled, so nothing that runs on
        // activation meets a half-built speaker.
        so.SetActive(false);
        var speaker = so.AddComponent<SpeakerRoomSticker>();
        speaker.m_Character = eCharacters.HOP;
        speaker.m_MusicToPlay = m_Song;
        var notes = SceneObject.CreateWithTransform<Transform>("Notes", so.Transform).AddComponent<Animation>();
        notes.AddClip(new AnimationClip("Float") { WrapMode = WrapMode.Once, Length = 1f }, "Float");
        notes.Clip = notes["Float"]!.Clip;
        speaker.m_AnimatedMusicNotes = new[] { notes };
        var body = so.AddComponent<Animation>();
        // Start, loop and end clips are added under the names the component looks up, with no wrap
        // mode set; the test later expects Loop on the middle one.
        foreach (var name in new[] { SpeakerRoomSticker.SPEAKER_START_ANIM_NAME, SpeakerRoomSticker.SPEAKER_LOOP_ANIM_NAME, SpeakerRoomSticker.SPEAKER_END_ANIM_NAME })
            body.AddClip(new AnimationClip(name) { Length = 0.3f }, name);
        speaker.m_AnimatedSpeaker = body;
        so.SetActive(true);
        return speaker;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_speaker_starts_as_the_room_left_it_and_a_tap_toggles_its_music_and_the_saved_choice(bool musicOn)
    {
        // Set in both cases because the record is static and may hold a value from another test.
        Record.m_IsMusicOn = musicOn;
        var ears = new TapEars();
        GameEvents.Register(GameEvent.SpeakerStickerTapped, ears);
        var speaker = Speaker();
        speaker.Initialize(false);
        Assert.Equal(musicOn, speaker.IsPlaying);
        Assert.Equal(musicOn, speaker.m_AnimatedMusicNotes[0].SceneObject.ActiveSelf);
        // The clip was added without a wrap mode, so Loop here must have been set by the speaker
        // itself.
        Assert.Equal(WrapMode.Loop, speaker.m_AnimatedSpeaker![SpeakerRoomSticker.SPEAKER_LOOP_ANIM_NAME]!.WrapMode);
        if (musicOn) Assert.Same(m_Song, Audio.PlayingMusicClip);

        // One tap has to flip playback, the saved flag and the visible notes together, and raise
        // the event once. With musicOn true, all three end up false.
        speaker.OnStickerTapped();
        Assert.Equal(!musicOn, speaker.IsPlaying);
        Assert.Equal(!musicOn, Record.m_IsMusicOn);
        Assert.Equal(!musicOn, speaker.m_AnimatedMusicNotes[0].SceneObject.ActiveSelf);
        Assert.Equal(1, ears.Heard);
    }

    [Fact]
    public void Taking_a_playing_speaker_back_brings_the_room_music_back_and_keeps_the_saved_choice()
    {
        Record.m_IsMusicOn = true;
        var speaker = Speaker();
        speaker.Initialize(false);
        int actions = 0;
        speaker.OnStickerAction += () => actions++;
        // Unlike a tap, removal leaves the saved choice at true, so a speaker placed again would
        // start with music. The action event fires once.
        speaker.OnStickerRemoved();
        Assert.True(Record.m_IsMusicOn);
        Assert.True(speaker.IsPlaying);
        Assert.Equal(1, actions);
    }

    /// <summary>
    /// Height is the width divided by the aspect: 0.8 / 1 = 0.8 and 0.8 / 0.5 = 1.6.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(0.5f, 1.6f)]
    public void The_poster_keeps_the_photos_aspect(float aspect, float height)
    {
        // The ratio is static and must be set before Initialize, which reads it to scale the
        // picture.
        TextureCaptures.AspectRatio = aspect;
        var so = new SceneObject("Poster");
        var picture = SceneObject.CreateWithTransform<Transform>("Photo", so.Transform).AddComponent<MeshRenderer>();
        picture.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var poster = so.AddComponent<PosterRoomSticker>();
        poster.m_Character = eCharacters.HOP;
        poster.m_PictureMeshRenderer = picture;
        poster.Initialize(false);
        // Width and depth keep their values; only the height follows the photo.
        Assert.Equal(new Vector3(0.8f, height, 1f), picture.Transform.LocalScale);
    }
}
