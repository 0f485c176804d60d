-- The cluster's membership, in the tables and queries Orleans' ADO.NET clustering reads: every query it runs
-- is a row of OrleansQuery, named by its key, its values given as parameters (@DeploymentId, @Address ...).
-- Made once by whichever silo starts first; run again, it changes nothing but the queries' text.
CREATE TABLE IF NOT EXISTS OrleansQuery (
  QueryKey VARCHAR(64) PRIMARY KEY,
  QueryText TEXT NOT NULL);

-- One row per cluster: its version, raised by every change of its members, so that two silos changing the
-- membership at once cannot both win.
CREATE TABLE IF NOT EXISTS cluster_version (
  DeploymentId VARCHAR(150) PRIMARY KEY,
  Timestamp TIMESTAMPTZ NOT NULL DEFAULT now(),
  Version INTEGER NOT NULL DEFAULT 0);

-- One row per silo that ever joined, with its status and when it last said it was alive.
CREATE TABLE IF NOT EXISTS cluster_silos (
  DeploymentId VARCHAR(150) NOT NULL REFERENCES cluster_version (DeploymentId),
  Address VARCHAR(45) NOT NULL,
  Port INTEGER NOT NULL,
  Generation INTEGER NOT NULL,
  SiloName VARCHAR(150) NOT NULL,
  HostName VARCHAR(150) NOT NULL,
  Status INTEGER NOT NULL,
  ProxyPort INTEGER NULL,
  SuspectTimes TEXT NULL,
  StartTime TIMESTAMPTZ NOT NULL,
  IAmAliveTime TIMESTAMPTZ NOT NULL,
  PRIMARY KEY (DeploymentId, Address, Port, Generation));

INSERT INTO OrleansQuery (QueryKey, QueryText) VALUES
('InsertMembershipVersionKey', $q$
  WITH ajout AS (
    INSERT INTO cluster_version (DeploymentId) VALUES (@DeploymentId)
    ON CONFLICT (DeploymentId) DO NOTHING RETURNING 1)
  SELECT COUNT(*)::integer FROM ajout;
$q$),
('InsertMembershipKey', $q$
  WITH version AS (
    UPDATE cluster_version SET Version = Version + 1, Timestamp = now()
    WHERE DeploymentId = @DeploymentId AND Version = @Version
      AND NOT EXISTS (SELECT 1 FROM cluster_silos
                      WHERE DeploymentId = @DeploymentId AND Address = @Address AND Port = @Port AND Generation = @Generation)
    RETURNING 1),
  ajout AS (
    INSERT INTO cluster_silos (DeploymentId, Address, Port, Generation, SiloName, HostName, Status, ProxyPort, StartTime, IAmAliveTime)
    SELECT @DeploymentId, @Address, @Port, @Generation, @SiloName, @HostName, @Status, @ProxyPort, @StartTime, @IAmAliveTime
    FROM version
    RETURNING 1)
  SELECT COUNT(*)::integer FROM ajout;
$q$),
('UpdateMembershipKey', $q$
  WITH version AS (
    UPDATE cluster_version SET Version = Version + 1, Timestamp = now()
    WHERE DeploymentId = @DeploymentId AND Version = @Version
    RETURNING 1),
  changement AS (
    UPDATE cluster_silos SET Status = @Status, SuspectTimes = @SuspectTimes, IAmAliveTime = @IAmAliveTime
    WHERE DeploymentId = @DeploymentId AND Address = @Address AND Port = @Port AND Generation = @Generation
      AND EXISTS (SELECT 1 FROM version)
    RETURNING 1)
  SELECT COUNT(*)::integer FROM changement;
$q$),
('UpdateIAmAlivetimeKey', $q$
  UPDATE cluster_silos SET IAmAliveTime = @IAmAliveTime
  WHERE DeploymentId = @DeploymentId AND Address = @Address AND Port = @Port AND Generation = @Generation;
$q$),
('MembershipReadRowKey', $q$
  SELECT v.DeploymentId, s.Address, s.Port, s.Generation, s.SiloName, s.HostName, s.Status, s.ProxyPort,
         s.SuspectTimes, s.StartTime, s.IAmAliveTime, v.Version
  FROM cluster_version v
  LEFT JOIN cluster_silos s ON s.DeploymentId = v.DeploymentId
    AND s.Address = @Address AND s.Port = @Port AND s.Generation = @Generation
  WHERE v.DeploymentId = @DeploymentId;
$q$),
('MembershipReadAllKey', $q$
  SELECT v.DeploymentId, s.Address, s.Port, s.Generation, s.SiloName, s.HostName, s.Status, s.ProxyPort,
         s.SuspectTimes, s.StartTime, s.IAmAliveTime, v.Version
  FROM cluster_version v
  LEFT JOIN cluster_silos s ON s.DeploymentId = v.DeploymentId
  WHERE v.DeploymentId = @DeploymentId;
$q$),
('DeleteMembershipTableEntriesKey', $q$
  DELETE FROM cluster_silos WHERE DeploymentId = @DeploymentId;
  DELETE FROM cluster_version WHERE DeploymentId = @DeploymentId;
$q$),
('GatewaysQueryKey', $q$
  SELECT Address, ProxyPort, Generation FROM cluster_silos
  WHERE DeploymentId = @DeploymentId AND Status = @Status AND ProxyPort > 0;
$q$),
('CleanupDefunctSiloEntriesKey', $q$
  DELETE FROM cluster_silos
  WHERE DeploymentId = @DeploymentId AND IAmAliveTime < @IAmAliveTime AND Status <> 3;
$q$),
('CleanupDefunctSiloEntryKey', $q$
  DELETE FROM cluster_silos
  WHERE DeploymentId = @DeploymentId AND Address = @Address AND Port = @Port AND Generation = @Generation AND Status <> 3;
$q$)
ON CONFLICT (QueryKey) DO UPDATE SET QueryText = EXCLUDED.QueryText;
