/*
 * Keeps the scene references that the pumpkincrop targets share. Each target looks this component
 * up once in Start and, if there is none, logs an error and ignores tools that enter its trigger.
 * Steps are chosen by the names of the scene objects, not by these fields, so renaming an object
 * can break a step even while its reference stays set. The target's movement and visibility
 * helpers accept null, and a missing tween runs the next step at once.
 */
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;

namespace Playtime.Game.Activities.Pumpkin;

/// <summary>
/// The pumpkin carving scene's objects, for the targets to reach: the two tables and their pumpkins, the tools, the
/// pictures each step shows or hides, the level end and the hint indicators. It has no behaviour of its own.
/// </summary>
public sealed class pumpkinmanager : Behaviour
{
    public SceneObject? table;
    public SceneObject? pumpkin;
    /// <summary>
    /// Sent to its resting place over one second by the Start of each target that finds this
    /// holder.
    /// </summary>
    public SceneObject? cloth;
    public SceneObject? bats;
    public SceneObject? net;
    public SceneObject? knife;
    public SceneObject? table2;
    public SceneObject? plate;
    public SceneObject? spoon;
    public SceneObject? dust;
    public SceneObject? bat1;
    public SceneObject? pumpkin2;
    public SceneObject? pumpkin3;
    public SceneObject? cut;
    public SceneObject? cut1;
    public SceneObject? cut2;
    public SceneObject? cut3;
    public SceneObject? cut4;
    public SceneObject? cut5;
    public SceneObject? cloth1;
    public SceneObject? croped;
    public SceneObject? Layer1;
    public SceneObject? Layer2;
    public SceneObject? Layer3;
    public SceneObject? Layer4;
    public SceneObject? Layer5;
    public SceneObject? Layer6;
    public SceneObject? Layer7;
    public SceneObject? Layer8;
    public SceneObject? Layer9;
    public SceneObject? Layer10;
    public SceneObject? Layer11;
    public SceneObject? Layer12;
    public SceneObject? Layer13;
    public SceneObject? Layer14;
    public SceneObject? Layer15;
    public SceneObject? Layer16;
    public SceneObject? Layer17;
    public SceneObject? Layer18;
    public SceneObject? Collider;
    public SceneObject? Collider1;
    public SceneObject? Collider2;
    public SceneObject? Collider3;
    public SceneObject? Collider4;
    /// <summary>
    /// Distinct from knife: the trigger compares whole names, so "knife" works only on "pumpkin3",
    /// while "knife1" needs a target listed in Carvings.
    /// </summary>
    public SceneObject? knife1;
    public SceneObject? pumpkin4;
    public SceneObject? pumpkin5;
    public SceneObject? eyes1;
    public SceneObject? eyes2;
    public SceneObject? nose;
    public SceneObject? mouth;
    public SceneObject? eyes3;
    public SceneObject? eyes4;
    public SceneObject? nose1;
    public SceneObject? mouth1;
    public SceneObject? candle;
    public SceneObject? eyecut;
    public SceneObject? eyecut1;
    public SceneObject? eyecut2;
    public SceneObject? eyecut3;
    public SceneObject? eyecut4;
    public SceneObject? eyecut5;
    public SceneObject? mouthcut;
    public SceneObject? mouthcut1;
    public SceneObject? mouthcut2;
    public SceneObject? nosecut;
    public SceneObject? nosecut1;
    public SceneObject? nosecut2;
    public SceneObject? nextbtn;
    public SceneObject? levelend;
    public ParticleSystem? particle;
    public SceneObject? indication1;
    /// <summary>
    /// Hidden only when "pumpkin3" accepts the knife, which requires an active drag; mere contact
    /// leaves it showing.
    /// </summary>
    public SceneObject? indication2;
    public SceneObject? indication3;
    public SceneObject? indication4;
    public SceneObject? indication5;
    public SceneObject? indication6;
    public SceneObject? indication7;
    public SceneObject? indication8;
    /// <summary>
    /// Hidden when "pumpkin4" accepts the candle, before the one-second move that leads to Light.
    /// </summary>
    public SceneObject? indication9;
}
